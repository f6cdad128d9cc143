/*
 * Checks how JsonUtility turns public fields into JSON and back, using a record and a derived
 * record whose extra members must stay out: a non-serialized field, a property, a static and a
 * constant. Written text is parsed again before it is compared, so names and order count but
 * spacing does not.
 */
using System.Text.Json;

namespace Garden.Engine.Tests;

public class JsonUtilityTests
{
    [Serializable]
    public class BaseRecord
    {
        public int zulu = 1;
        public string alpha = "a";
    }

    [Serializable]
    public class DerivedRecord : BaseRecord
    {
        public float mike = 2.5f;
        [NonSerialized] public int runtimeOnly = 4;
        public List<int> bravo = new() { 3 };
        public int Computed => zulu + 1;
        public static int ignoredStatic = 9;
        public const int IgnoredConst = 8;
    }

    [Fact]
    public void Fields_are_written_in_declared_order_base_first()
    {
        using var doc = JsonDocument.Parse(JsonUtility.ToJson(new DerivedRecord()));
        Assert.Equal(new[] { "zulu", "alpha", "mike", "bravo" }, doc.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Reading_keeps_defaults_for_missing_members_and_skips_unknown_and_runtime_ones()
    {
        var r = JsonUtility.FromJson<DerivedRecord>("""{ "alpha": "b", "unknown": [1, {"x": 2}], "runtimeOnly": 40, "Computed": 7, "mike": 1e-3 }""");
        Assert.Equal((1, "b", 1e-3f, 4), (r.zulu, r.alpha, r.mike, r.runtimeOnly));
        // The text has no "bravo", so the list made by the field initializer must survive the
        // read.
        Assert.Equal(new[] { 3 }, r.bravo);
    }

    [Fact]
    public void Invalid_text_throws_for_callers_that_handle_it_and_the_try_form_logs()
    {
        Assert.ThrowsAny<JsonException>(() => JsonUtility.FromJson<DerivedRecord>("{ \"zulu\": "));
        using var game = new TestHost();
        // An array is well-formed JSON but cannot fill a record, so it fails too, and the out
        // value comes back with its defaults.
        Assert.False(JsonUtility.TryFromJson<DerivedRecord>("[1]", out var fallback, "Device settings"));
        Assert.Equal(1, fallback.zulu);
        Assert.StartsWith("Device settings is not valid JSON", Assert.Single(game.Messages(LogType.Error)));
    }
}
