namespace Garden.Platform.Tests;

public sealed class PlatformServicesTests
{
    [Fact]
    public void The_services_of_a_host_are_made_from_its_data_folder_and_found_through_it()
    {
        using var game = new TestHost();
        File.WriteAllText(game.PathOf(AdSettingsFile.FileName), """{ "formats": { "rewarded": { "ecpm": 20 } } }""");
        File.WriteAllText(game.PathOf("remote.json"), """{ "Intr_timer_ad": 45 }""");
        var options = new PlatformOptions { RemoteConfig = RemoteConfigSource.FromFile(game.PathOf("remote.json")), AnalyticsCheck = StartupCheck.Fail };
        Assert.Null(PlatformServices.Of(game.host));

        using (var services = PlatformServices.Create(game.host, options, seed: 1))
        {
            Assert.Same(services, PlatformServices.Of(game.host));
            Assert.Equal(services.InstallId, game.host.Prefs.GetString(InstallId.PrefsKey));
            Assert.Equal(20.0, services.AdServer.Settings.For(AdFormat.Rewarded).Ecpm);

            DependencyStatus? status = null;
            services.Analytics.CheckAndFixDependencies(s => status = s);
            bool fetched = false;
            services.RemoteConfig.Fetch(TimeSpan.Zero, _ => services.RemoteConfig.Activate(_ => fetched = true));
            Assert.True(game.host.StepUntil(() => status != null && fetched, 600));
            Assert.Equal(DependencyStatus.UnavailableOther, status);
            Assert.Equal(45, services.RemoteConfig.GetValue("Intr_timer_ad").DoubleValue);
            services.Analytics.LogEvent("Gameplay_Start");
            Assert.Contains(AnalyticsSettings.FolderName, services.Analytics.Events.CurrentPath);
        }
        Assert.Null(PlatformServices.Of(game.host));
    }
}
