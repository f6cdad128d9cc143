namespace Garden.Platform.Tests;

public sealed class CountryLookupTests : IDisposable
{
    private readonly TestHost game = new();
    private readonly LocalWebServer server = new();
    private readonly HttpWebClient web = new();

    public void Dispose()
    {
        server.Dispose();
        web.Dispose();
        game.Dispose();
    }

    // A service that answers is given far more than a loaded machine takes to answer on this machine; the silent one
    // is given little, since it is given up whatever the machine's speed: each case decides on what the server does.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2), HangLimit = TimeSpan.FromSeconds(0.5);

    private CountryAnswer Ask(Uri service, TimeSpan? limit = null)
    {
        var lookup = new CountryLookup(service, web, new HostMainThread(game.host), limit ?? Limit);
        CountryAnswer? answer = null;
        Assert.True(lookup.Lookup(a => answer = a));
        Assert.True(game.host.StepUntilAnswered(() => answer != null, () => web.InFlight > 0), "the lookup answered");
        return answer!.Value;
    }

    public sealed record AnswerCase(string Name, Action<LocalWebServer> Serve, string? Code, string? Error)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<AnswerCase> Answers => new()
    {
        new("a code with a line break", s => { s.ResponseBody = "RU\n"; s.Up(); }, "RU", null),
        new("a code in lower case, kept as written", s => { s.ResponseBody = " de "; s.Up(); }, "de", null),
        new("three letters", s => { s.ResponseBody = "RUS"; s.Up(); }, null, "the answer \"RUS\" is not a two-letter country code"),
        new("a digit", s => { s.ResponseBody = "R1"; s.Up(); }, null, "not a two-letter country code"),
        new("a page instead of a code", s => { s.ResponseBody = "<html>\r\n<body>blocked</body></html>"; s.Up(); }, null, "\"<html>??<body>blocked</b...\""),
        new("an empty answer", s => { s.ResponseBody = ""; s.Up(); }, null, "the answer \"\" is not"),
        new("a service error", s => { s.Status = 503; s.ResponseBody = "RU"; s.Up(); }, null, "the answer was HTTP 503"),
        new("an answer too long to be a code", s => { s.ResponseBody = new string(' ', 300) + "RU"; s.Up(); }, null, "longer than 256 bytes"),
        new("nobody listening", s => { }, null, "refused"),
        new("no answer in time", s => { s.Behaviour = LocalWebServer.Mode.Hang; s.Up(); }, null, "no answer within 0.5 s"),
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Only_a_two_letter_answer_is_a_country(AnswerCase c)
    {
        c.Serve(server);
        var answer = Ask(new Uri($"http://127.0.0.1:{server.Port}"), server.Behaviour == LocalWebServer.Mode.Hang ? HangLimit : Limit);
        Assert.Equal(c.Code, answer.Code);
        if (c.Error == null) Assert.Null(answer.Error);
        else Assert.Contains(c.Error, answer.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_request_goes_to_country_under_the_service()
    {
        server.ResponseBody = "FI";
        server.Up();
        Assert.Equal("FI", Ask(new Uri($"http://127.0.0.1:{server.Port}/geo/")).Code);
        Assert.Equal("/geo/country", server.Accepted.Single().Path);
        Assert.Equal(new Uri("https://geo.example.com/v2/country?app=garden"), CountryLookup.AddressOf(new Uri("https://geo.example.com/v2?app=garden")));
    }

    [Fact]
    public void Plain_http_is_asked_only_on_this_machine()
    {
        server.ResponseBody = "FI";
        server.Up();
        Assert.Equal("FI", Ask(new Uri($"http://127.0.0.1:{server.Port}")).Code);
        var elsewhere = Ask(new Uri("http://geo.example.com/"));
        Assert.Equal("'http://geo.example.com/' is plain http; the country service must be an https address", elsewhere.Error);
        Assert.Single(server.Accepted);
    }

    [Fact]
    public void Without_a_service_nothing_is_asked()
    {
        var lookup = new CountryLookup(null, web, new HostMainThread(game.host));
        Assert.Null(lookup.Address);
        Assert.False(lookup.Lookup(_ => Assert.Fail("no answer without a question")));
    }
}
