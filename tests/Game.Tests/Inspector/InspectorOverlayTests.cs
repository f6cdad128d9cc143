using Garden.Game.Tests.Ads;
using Garden.Game.Ads;
using Garden.Game.Inspector;

namespace Garden.Game.Tests.Inspector;

/// <summary>How the inspector is opened, closed and paged: its key, a test build's mediation debugger, the tabs and the pad.</summary>
public sealed class InspectorOverlayTests
{
    private static InspectorOverlay Overlay() => GameObject.Find("Inspector")!.GetComponent<InspectorOverlay>()!;

    private static void Key(AdLayerRig rig, string key)
    {
        rig.Host.Input.PressKey(key);
        rig.Frame();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_test_build_opens_the_ads_page_once_the_sdk_is_up_and_a_live_build_does_not(bool testBuild, bool opens)
    {
        using var rig = new AdLayerRig(install: false);
        InspectorOptions.Of(rig.Host).testBuild = testBuild;
        rig.Install();
        Assert.Equal(testBuild ? AdController.AdStatus.Test : AdController.AdStatus.Live, rig.controller!.adStatus);
        Assert.True(rig.RunUntil(() => rig.controller.isSdkInitialized));
        rig.Run(0.1);

        var overlay = Overlay();
        Assert.Equal(opens, overlay.IsOpen);
        Assert.Equal(opens, overlay.view!.activeSelf);
        Assert.Equal(opens, rig.platform.Ads.IsMediationDebuggerShown);
        if (!opens) return;
        Assert.Equal(InspectorPage.Ads, overlay.Page);
        // Closing the inspector closes the debugger; it does not come back by itself.
        Key(rig, InspectorOverlay.ToggleKey);
        rig.Run(1);
        Assert.False(overlay.IsOpen);
        Assert.False(rig.platform.Ads.IsMediationDebuggerShown);
    }

    [Fact]
    public void Its_key_opens_and_closes_it_on_the_page_last_shown_and_tab_goes_to_the_next_page()
    {
        using var rig = new AdLayerRig();
        rig.Run(1);
        var overlay = Overlay();
        Assert.False(overlay.IsOpen);

        Key(rig, InspectorOverlay.ToggleKey);
        Assert.True(overlay.IsOpen);
        Assert.Equal(InspectorPage.Ads, overlay.Page);
        Key(rig, InspectorOverlay.NextPageKey);
        Assert.Equal(InspectorPage.Analytics, overlay.Page);
        Key(rig, "F5");
        Assert.Equal(InspectorPage.Frame, overlay.Page);
        Key(rig, InspectorOverlay.NextPageKey);
        Assert.Equal(InspectorPage.Ads, overlay.Page);
        Key(rig, "F4");
        Key(rig, InspectorOverlay.ToggleKey);
        Assert.False(overlay.IsOpen);
        Assert.False(overlay.view!.activeSelf);
        // A tab's key does nothing while it is closed; opening again shows the page it was on.
        Key(rig, "F1");
        Key(rig, InspectorOverlay.ToggleKey);
        Assert.Equal(InspectorPage.Device, overlay.Page);
        // Only the ads page has its buttons, only the frame page its graph.
        Assert.False(overlay.adButtons!.activeInHierarchy);
        Assert.False(overlay.graph!.activeInHierarchy);
        Key(rig, "F5");
        Assert.True(overlay.graph.activeInHierarchy);
    }

    [Fact]
    public void The_pad_moves_its_highlight_to_a_tab_and_presses_it()
    {
        using var rig = new AdLayerRig();
        rig.Run(1);
        var overlay = Overlay();
        Key(rig, InspectorOverlay.ToggleKey);
        var analytics = overlay.tabs[(int)InspectorPage.Analytics];
        var group = overlay.view!.GetComponent<NavigationGroup>()!;

        // The first press of the cross puts the highlight on; then it moves from tab to tab.
        for (int i = 0; i < 12 && group.highlighted != analytics; i++)
        {
            var before = group.highlighted;
            bool onTabs = before != null && Array.IndexOf(overlay.tabs, before) >= 0;
            Key(rig, onTabs || before == null ? NavigationGroup.PadRight : NavigationGroup.PadUp);
        }
        Assert.Same(analytics, group.highlighted);
        Key(rig, NavigationGroup.PadA);
        Assert.Equal(InspectorPage.Analytics, overlay.Page);
        // The pad's B is the way back: it closes the inspector.
        Key(rig, NavigationGroup.PadB);
        Assert.False(overlay.IsOpen);
    }
}
