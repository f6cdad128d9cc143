using System.Text;
using Garden.Platform;
using Garden.Game.Ads;

namespace Garden.Game.Tests.Ads;

public sealed class BannerNetworkTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_banner_comes_from_the_second_network_unless_the_player_is_in_russia(bool russia)
    {
        // Installation is put off so that the flag is already set when the ad layer starts and
        // chooses its networks.
        using var rig = new AdLayerRig(install: false);
        CountryChecker.russiaCountry = russia;
        rig.Install();
        rig.Run(3);

        MyAdsScript.ShowBanner();
        rig.Run(1);
        var network = rig.platform.SecondNetwork.Views;
        var mediation = rig.platform.Ads.Banners.Views;
        if (russia)
        {
            // The second network is never started there.
            Assert.Empty(network);
            Assert.True(Assert.Single(mediation).Visible);
            Assert.Contains("-------- Showing Banner ad --------", rig.Lines);
        }
        else
        {
            var view = Assert.Single(network);
            Assert.Equal(AdViewPosition.BottomCenter, view.Position);
            Assert.True(view.Visible);
            Assert.Contains("Banner loaded.", rig.Lines);
            // The mediation's banner view exists here as well, but stays hidden behind the second
            // network's.
            Assert.False(Assert.Single(mediation).Visible);
            MyAdsScript.HideBannerAD();
            Assert.False(view.Visible);
        }
    }

    /// <summary>
    /// The garden opened at once (<c>--scene 1</c>) asks for the banner on its first frame, before the network has
    /// started: the request is remembered and the banner appears as soon as the network is up; a hide asked for
    /// before then is remembered the same way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_banner_asked_for_before_the_network_started_follows_the_last_request_once_it_has(bool show)
    {
        using var rig = new AdLayerRig();
        Assert.False(AdmobManager.instance!.HasBannerView);
        MyAdsScript.ShowBanner();
        if (!show) MyAdsScript.HideBannerAD();
        Assert.True(rig.RunUntil(() => AdmobManager.instance.HasBannerView && rig.platform.SecondNetwork.Views.Single().Creative != null, 10));
        rig.Run(0.5);
        Assert.Equal(show, Assert.Single(rig.platform.SecondNetwork.Views).Visible);
    }

    [Fact]
    public void A_resize_makes_the_banner_again_at_its_share_of_the_new_width_and_it_stays_shown()
    {
        using var rig = new AdLayerRig();
        rig.Run(3);
        MyAdsScript.ShowBanner();
        rig.Run(1);
        var first = Assert.Single(rig.platform.SecondNetwork.Views);
        // Into a squarer window: the HUD's corners take more of its width, so the banner gets narrower in canvas units.
        rig.Host.Device.screenWidth = 800;
        rig.Host.Device.screenHeight = 700;
        rig.Host.Device.safeArea = new Rect(0, 0, 800, 700);
        Assert.True(rig.RunUntil(() => rig.platform.SecondNetwork.Views.Single().Creative != null && rig.platform.SecondNetwork.Views.Single() != first, 5));
        rig.Run(0.5);
        var again = Assert.Single(rig.platform.SecondNetwork.Views);
        Assert.True(again.Visible);
        Assert.True(again.Size.Width < first.Size.Width, $"{again.Size} after the resize, {first.Size} before");
        Assert.InRange(again.Size.Width, 1, rig.platform.SecondNetwork.ScreenWidthDp - 2 * AdLayerSetup.BannerCornerReserve);
    }

    [Fact]
    public void With_ads_switched_off_the_second_networks_banner_stays_hidden()
    {
        using var rig = new AdLayerRig();
        rig.Run(3);
        AdConstants.disableAds();
        MyAdsScript.ShowBanner();
        rig.Run(1);
        // Single shows that the view was still created; switching ads off keeps it from becoming
        // visible.
        Assert.False(Assert.Single(rig.platform.SecondNetwork.Views).Visible);
    }

    private sealed class CountryService : IWebClient
    {
        public readonly List<Uri> asked = new();
        public WebResponse answer = new(200, Array.Empty<byte>(), null);

        public Task<WebResponse> SendAsync(WebRequest request, CancellationToken cancel = default)
        {
            asked.Add(request.Address);
            // The task is already complete, so the lookup never waits on a real connection.
            return Task.FromResult(answer);
        }
    }

    /// <summary>The game's main thread, counting what is handed to it: an answer asked for and not counted yet is still in the thread pool.</summary>
    private sealed class CountedMainThread(GameHost host) : IMainThread
    {
        private readonly HostMainThread inner = new(host);
        private int posted;
        public int Posted => Volatile.Read(ref posted);

        public void Post(Action action)
        {
            Interlocked.Increment(ref posted);
            inner.Post(action);
        }

        public void After(double seconds, Action action) => inner.After(seconds, action);
    }

    [Theory]
    [InlineData("https://geo.example.com/v1?key=a", 200, "RU\n", true, "My country is Russia", "https://geo.example.com/v1/country?key=a")]
    [InlineData("https://geo.example.com/", 200, "ru", false, "My country is not Russia", "https://geo.example.com/country")]
    [InlineData("https://geo.example.com/", 200, "DE", false, "My country is not Russia", "https://geo.example.com/country")]
    [InlineData("https://geo.example.com/", 503, "", false, "Error fetching country: the answer was HTTP 503", "https://geo.example.com/country")]
    [InlineData("http://geo.example.com/", 200, "RU", false, "Error fetching country: 'http://geo.example.com/' is plain http; the country service must be an https address", null)]
    public void The_country_is_asked_once_of_its_https_service_and_only_an_exact_RU_counts(string address, int status, string body, bool russia, string line, string? asked)
    {
        using var game = new TestHost();
        var service = new CountryService { answer = new WebResponse(status, Encoding.UTF8.GetBytes(body), null) };
        var main = new CountedMainThread(game.host);
        new GameObject("Country").AddComponent<CountryChecker>(c => c.lookup = new CountryLookup(new Uri(address), service, main));
        // The fake service answers at once; its answer comes back through the thread pool and the main-thread queue,
        // which frames drain. No frame runs while the answer is still in the pool, however late a loaded machine's
        // pool is: the wait is on the game's clock.
        Assert.True(game.host.StepUntilAnswered(() => game.log.Exists(e => e.Message == line), () => service.asked.Count > main.Posted), "the lookup answered");

        Assert.Equal(russia, CountryChecker.russiaCountry);
        Assert.Contains(line, game.log.Select(e => e.Message));
        Assert.Equal(asked == null ? Array.Empty<string>() : new[] { asked }, service.asked.Select(u => u.ToString()));
    }
}
