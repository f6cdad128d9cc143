using System.Globalization;
using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Services;

namespace Garden.Game.Shops;

/// <summary>
/// The sell point: the player chooses the seeds or the brainrots and sells every one owned of that category at a
/// flat price each. What stands on tiles and slots and what is in the hand are not touched. Each opening starts with
/// nothing chosen, so a sell without a choice only closes the panel. The panel says what a press of "Sell all" would
/// sell and for how much before it sells, and the toast after it says the same of what was sold.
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
    /// <summary>The line over the sell button: what the choice would sell and what it would pay.</summary>
    public Text? quote;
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
        if (quote != null) quote.text = QuoteText();
    }

    public void Sell()
    {
        var (units, cash) = Ledger.SellAll(sellPlants, sellBrainrot);
        if (sellPlants) MyAdsScript.LogEvent("Plants_Sold");
        if (sellBrainrot) MyAdsScript.LogEvent("Brainrot_Sold");
        if (cash > 0) EventsManager.ShowNotification?.Invoke(SoldText(Items(units), cash), false);
        Back();
    }

    private string QuoteText()
    {
        if (!sellPlants && !sellBrainrot) return ChooseText;
        var (units, cash) = Ledger.Quote(sellPlants, sellBrainrot);
        return units == 0 ? string.Format(CultureInfo.InvariantCulture, NothingText, Kind(0)) : string.Format(CultureInfo.InvariantCulture, QuoteFormat, Items(units), cash);
    }

    public const string ChooseText = "Choose what to sell";
    public const string NothingText = "No {0} to sell";
    public const string QuoteFormat = "{0} for {1} cash";

    /// <summary>"1 seed", "36 brainrots": the count with the chosen kind's name.</summary>
    private string Items(long units) => string.Format(CultureInfo.InvariantCulture, "{0} {1}", units, Kind(units));

    private string Kind(long units) => (sellPlants ? "seed" : "brainrot") + (units == 1 ? "" : "s");

    /// <summary>The toast of a sale: what was sold, and the amount in green.</summary>
    public static string SoldText(string items, int cash) =>
        string.Format(CultureInfo.InvariantCulture, "{0} sold: <color=#008003>{1}</color> coins added", items, cash);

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
