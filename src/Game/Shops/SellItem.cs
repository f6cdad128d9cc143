using System.Globalization;
using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Services;

namespace Garden.Game.Shops;

/// <summary>
/// The sell point: the player chooses the seeds or the brainrots and sells every one owned of that category at a
/// flat price each. What stands on tiles and slots and what is in the hand are not touched. Each opening starts with
/// nothing chosen, so a sell without a choice only closes the panel.
/// </summary>
public class SellItem : UIPanel
{
    public const string MrecPlacement = "brainrot_buy_pnl";
    public const string ClosingPlacement = "Intr_sle_branrot_shp_clos";

    public Button? sellBtn;
    public Button? plantBtn;
    public Button? brainrotBtn;
    public GameObject? plantHighlight;
    public GameObject? brainrotHighlight;
    public bool sellPlants;
    public bool sellBrainrot;

    protected override void Start()
    {
        base.Start();
        sellBtn?.onClick.AddListener(Sell);
        plantBtn?.onClick.AddListener(SelectPlant);
        brainrotBtn?.onClick.AddListener(SelectBrainrot);
    }

    public override void Init()
    {
        base.Init();
        Choose(plants: false, brainrots: false);
        MyAdsScript.ShowMRecAD(MrecPlacement);
    }

    public void SelectPlant()
    {
        Choose(plants: true, brainrots: false);
        EventsManager.PlaySFX?.Invoke(SFXClips.Click);
    }

    public void SelectBrainrot()
    {
        Choose(plants: false, brainrots: true);
        EventsManager.PlaySFX?.Invoke(SFXClips.Click);
    }

    private void Choose(bool plants, bool brainrots)
    {
        sellPlants = plants;
        sellBrainrot = brainrots;
        plantHighlight?.SetActive(plants);
        brainrotHighlight?.SetActive(brainrots);
    }

    public void Sell()
    {
        int cash = Ledger.SellAll(sellPlants, sellBrainrot);
        if (sellPlants) MyAdsScript.LogEvent("Plants_Sold");
        if (sellBrainrot) MyAdsScript.LogEvent("Brainrot_Sold");
        if (cash > 0) EventsManager.ShowNotification?.Invoke(SoldText(cash), false);
        Back();
    }

    /// <summary>The toast of a sale of <paramref name="cash"/>: the amount in green.</summary>
    public static string SoldText(int cash) => string.Format(CultureInfo.InvariantCulture, "<color=#008003>{0}</color> coins added", cash);

    public override void Back()
    {
        base.Back();
        sellPlants = sellBrainrot = false;
        EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
        if (ZQRemoteConfig.Intr_sle_branrot_shp_clos) MyAdsScript.ShowInterstitialAd(ClosingPlacement);
    }

    public override void DeInit()
    {
        base.DeInit();
        MyAdsScript.HideMRecAD();
    }
}
