namespace Garden.Platform.Tests;

public sealed class InstallIdTests
{
    [Fact]
    public void The_install_id_is_drawn_once_and_kept_in_the_preference_store()
    {
        using var game = new TestHost();
        var id = InstallId.GetOrCreate(game.host.Prefs);
        Assert.True(InstallId.IsWellFormed(id));
        Assert.Equal(id, InstallId.GetOrCreate(game.host.Prefs));
        // Already on disk: the next start reads the same id.
        var next = new PreferenceStore(game.PathOf(PreferenceStore.FileName), game.host.Log);
        Assert.Equal(id, InstallId.GetOrCreate(next));

        using var other = new TestHost();
        Assert.NotEqual(id, InstallId.GetOrCreate(other.host.Prefs));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("0123456789abcdef")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    public void A_malformed_id_in_the_store_is_replaced(string stored)
    {
        using var game = new TestHost();
        game.host.Prefs.SetString(InstallId.PrefsKey, stored);
        var id = InstallId.GetOrCreate(game.host.Prefs);
        Assert.NotEqual(stored, id);
        Assert.True(InstallId.IsWellFormed(id));
        Assert.Equal(id, game.host.Prefs.GetString(InstallId.PrefsKey));
    }
}
