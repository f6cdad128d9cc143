/*
 * Plays sales on a GameplayScene by pressing the sell panel's buttons, then checks coins, owned
 * counts, toasts, logged events, highlights and the open panel. The tests set up what is owned
 * through the static GamePrefs, open the panel with sellRepos, choose a kind and press sellBtn or
 * back. Settle has to run after a press that closes the panel before a test looks at what is open.
 */
using Garden.Game.Services;
using Garden.Game.Shops;
using Garden.Game.Core;

namespace Garden.Game.Tests.Shops;

/// <summary>The sell point on the real game scene: what a sale pays, what it empties and what it leaves.</summary>
public sealed class SellItemTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, theory rows included, so no case
    /// shares its scene object with another.
    /// </summary>
    private readonly GameplayScene g = new();

    public void Dispose() => g.Dispose();

    /// <summary>
    /// The presses made before the sale; the two-step values show that a later choice replaces the
    /// earlier one instead of adding to it.
    /// </summary>
    public enum Choice { None, Seeds, Brainrots, SeedsThenBrainrots, BrainrotsThenSeeds }

    /// <summary>The panel says what it would sell and for how much before the press, and the toast says what it sold.</summary>
    [Theory]
    [InlineData(Choice.Seeds, 1000, "Plants_Sold", "5 seeds")]
    [InlineData(Choice.Brainrots, 1800, "Brainrot_Sold", "9 brainrots")]
    [InlineData(Choice.SeedsThenBrainrots, 1800, "Brainrot_Sold", "9 brainrots")]
    [InlineData(Choice.BrainrotsThenSeeds, 1000, "Plants_Sold", "5 seeds")]
    [InlineData(Choice.None, 0, null, null)]
    public void Selling_pays_200_for_each_owned_item_of_the_chosen_kind_and_empties_only_that_kind(Choice choice, int paid, string? logged, string? items)
    {
        // Two entries per kind prove that the sale sums over the kind: 3 + 2 = 5 seeds at 200 make
        // 1000, and 4 + 5 = 9 brainrots at 200 make 1800.
        GamePrefs.SetPlant((int)PlantNames.Catus, 3);
        GamePrefs.SetPlant((int)PlantNames.Watermelon, 2);
        GamePrefs.SetBrainRot(0, 4);
        GamePrefs.SetBrainRot(45, 5);
        int before = GamePrefs.TotalCoins;
        g.Press(g.Screen.sellRepos);
        var sell = g.Sell;
        switch (choice)
        {
            case Choice.Seeds: g.Press(sell.plantBtn); break;
            case Choice.Brainrots: g.Press(sell.brainrotBtn); break;
            case Choice.SeedsThenBrainrots: g.Press(sell.plantBtn); g.Press(sell.brainrotBtn); break;
            case Choice.BrainrotsThenSeeds: g.Press(sell.brainrotBtn); g.Press(sell.plantBtn); break;
        }
        Assert.Equal(items == null ? "Choose what to sell" : $"{items} for {paid} cash", sell.quote!.text);
        // Choosing a kind must move no coins; payment waits for sellBtn.
        Assert.Equal(before, GamePrefs.TotalCoins);
        // Emptied here so that Assert.Single below counts only toasts raised by the sale itself.
        g.toasts.Clear();
        g.Press(sell.sellBtn);

        Assert.Equal(before + paid, GamePrefs.TotalCoins);
        // With Choice.None both flags are false, so all four counts have to stay as they were.
        bool seedsSold = logged == "Plants_Sold", brainrotsSold = logged == "Brainrot_Sold";
        Assert.Equal(seedsSold ? 0 : 3, GamePrefs.GetPlant((int)PlantNames.Catus));
        Assert.Equal(seedsSold ? 0 : 2, GamePrefs.GetPlant((int)PlantNames.Watermelon));
        Assert.Equal(brainrotsSold ? 0 : 4, GamePrefs.GetBrainRot(0));
        Assert.Equal(brainrotsSold ? 0 : 5, GamePrefs.GetBrainRot(45));
        if (paid > 0)
        {
            Assert.Equal($"{items} sold: <color=#008003>{paid}</color> coins added", Assert.Single(g.toasts));
            Assert.True(g.Manager.notification!.activeSelf, "the toast is up");
        }
        else Assert.Empty(g.toasts);
        if (logged != null) Assert.Contains(logged, g.Events());
        // When logged is null, every event ending in _Sold fails this check, so an empty choice
        // may not log a sale of either kind.
        Assert.DoesNotContain(g.Events(), e => e.EndsWith("_Sold") && e != logged);
        g.Settle();
        Assert.Same(g.Screen, g.Manager.activePanel);
    }

    [Fact]
    public void Selling_a_kind_with_nothing_owned_logs_it_pays_nothing_and_closes()
    {
        g.Press(g.Screen.sellRepos);
        g.Press(g.Sell.plantBtn);
        Assert.Equal("No seeds to sell", g.Sell.quote!.text);
        int before = GamePrefs.TotalCoins;
        g.Press(g.Sell.sellBtn);
        Assert.Equal(before, GamePrefs.TotalCoins);
        // The event is logged on the press even though no seed changed hands, so it cannot be read
        // as proof of a payment.
        Assert.Contains("Plants_Sold", g.Events());
        Assert.DoesNotContain(g.toasts, t => t.Contains("coins added"));
        g.Settle();
        Assert.False(g.Sell.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_sell_point_asks_for_its_interstitial_only_while_its_remote_switch_is_on(bool on)
    {
        ZQRemoteConfig.Intr_sle_branrot_shp_clos = on;
        g.Press(g.Screen.sellRepos);
        g.Press(g.Sell.back);
        g.Settle();
        // Compares with the switch itself, so the false row also proves that no log line names the
        // placement.
        Assert.Equal(on, g.content.Log.Any(l => l.Contains("Ad Placement: " + SellItem.ClosingPlacement)));
    }

    [Fact]
    public void A_choice_does_not_outlast_the_panel_and_the_highlights_follow_it()
    {
        // Three owned seeds give a leftover choice something to sell: if it survived the
        // reopening, the sale below would pay 600 and empty the count.
        GamePrefs.SetPlant((int)PlantNames.Catus, 3);
        g.Press(g.Screen.sellRepos);
        g.Press(g.Sell.plantBtn);
        Assert.True(g.Sell.plantHighlight!.activeSelf);
        Assert.False(g.Sell.brainrotHighlight!.activeSelf);
        g.Press(g.Sell.brainrotBtn);
        Assert.False(g.Sell.plantHighlight.activeSelf);
        Assert.True(g.Sell.brainrotHighlight.activeSelf);
        g.Press(g.Sell.back);
        g.Settle();

        g.Press(g.Screen.sellRepos);
        Assert.False(g.Sell.sellPlants || g.Sell.sellBrainrot);
        Assert.False(g.Sell.plantHighlight.activeSelf || g.Sell.brainrotHighlight.activeSelf);
        int before = GamePrefs.TotalCoins;
        g.Press(g.Sell.sellBtn);
        Assert.Equal(before, GamePrefs.TotalCoins);
        Assert.Equal(3, GamePrefs.GetPlant((int)PlantNames.Catus));
    }

    [Fact]
    public void A_damaged_count_below_zero_sells_as_nothing()
    {
        // Were -7 summed as it stands, the sale would come to (-7 + 2) × 200 = -1000; counted as
        // nothing, it leaves 2 × 200 = 400, and the damaged count reads 0 afterwards.
        GamePrefs.SetPlant((int)PlantNames.Catus, -7);
        GamePrefs.SetPlant((int)PlantNames.Tomato, 2);
        int before = GamePrefs.TotalCoins;
        g.Press(g.Screen.sellRepos);
        g.Press(g.Sell.plantBtn);
        g.Press(g.Sell.sellBtn);
        Assert.Equal(before + 400, GamePrefs.TotalCoins);
        Assert.Equal(0, GamePrefs.GetPlant((int)PlantNames.Catus));
    }
}
