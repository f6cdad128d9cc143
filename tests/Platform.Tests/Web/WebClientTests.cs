using System.Text;

namespace Garden.Platform.Tests;

public sealed class WebClientTests : IDisposable
{
    private readonly LocalWebServer server = new();
    private readonly HttpWebClient web = new();

    public void Dispose()
    {
        server.Dispose();
        web.Dispose();
    }

    [Fact]
    public void A_post_carries_its_body_and_headers_and_the_answer_comes_back_on_the_main_thread()
    {
        using var game = new TestHost();
        server.ResponseBody = "RU\n";
        server.Up();
        WebResponse? answer = null;
        int answeredOn = -1;
        var request = WebRequest.PostJson(server.Address("/batch"), "{\"a\":1}") with { Headers = new Dictionary<string, string> { ["Idempotency-Key"] = "k1" } };
        web.Send(request, new HostMainThread(game.host), r => { answer = r; answeredOn = Environment.CurrentManagedThreadId; });

        Assert.True(game.host.StepUntilAnswered(() => answer != null, () => web.InFlight > 0));
        Assert.Equal(Environment.CurrentManagedThreadId, answeredOn);
        Assert.True(answer!.IsSuccess);
        Assert.Equal("RU\n", answer.Text);
        var got = server.Accepted.Single();
        Assert.Equal(("POST", "/batch", "{\"a\":1}", "k1"), (got.Method, got.Path, got.Body, got.IdempotencyKey));
    }

    public sealed record FailureCase(string Name, Action<LocalWebServer> Server, Func<LocalWebServer, WebRequest> Request, int Status, string Error)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<FailureCase> Failures => new()
    {
        new("nobody listening", s => { }, s => WebRequest.Get(s.Address()), 0, "refused"),
        new("server error", s => { s.Status = 500; s.Up(); }, s => WebRequest.Get(s.Address()), 500, ""),
        new("no answer in time", s => { s.Behaviour = LocalWebServer.Mode.Hang; s.Up(); }, s => WebRequest.Get(s.Address()) with { Timeout = TimeSpan.FromSeconds(0.3) }, 0, "no answer within 0.3 s"),
        new("answer too long", s => { s.ResponseBody = new string('x', 5000); s.Up(); }, s => WebRequest.Get(s.Address()) with { MaxResponseBytes = 4096 }, 0, "longer than 4096 bytes"),
        new("not http", s => { }, s => WebRequest.Get(new Uri("ftp://127.0.0.1/x")), 0, "not an http or https address"),
        new("a password in the address", s => { }, s => WebRequest.Get(new Uri("http://me:pw@127.0.0.1/x")), 0, "user name or password"),
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failure_comes_back_as_a_response_never_as_an_exception(FailureCase c)
    {
        c.Server(server);
        var r = await web.SendAsync(c.Request(server));
        Assert.False(r.IsSuccess);
        Assert.Equal(c.Status, r.StatusCode);
        if (c.Error.Length > 0) Assert.Contains(c.Error, r.Error, StringComparison.OrdinalIgnoreCase);
        else Assert.Equal($"the answer was HTTP {c.Status}", r.Describe());
    }

    [Fact]
    public async Task A_redirect_on_the_same_host_is_followed_without_the_callers_keys_and_keeps_a_post_a_post()
    {
        server.Redirects["/old"] = (307, "/new");
        server.Redirects["/loop"] = (302, "/loop");
        server.Up();
        var keys = new Dictionary<string, string> { ["X-Api-Key"] = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", ["Idempotency-Key"] = "k1" };

        var r = await web.SendAsync(WebRequest.PostJson(server.Address("/old"), "{\"a\":1}") with { Headers = keys });

        Assert.True(r.IsSuccess, r.Describe());
        var got = server.Accepted.Single();
        Assert.Equal(("POST", "/new", "{\"a\":1}", null, null), (got.Method, got.Path, got.Body, got.IdempotencyKey, got.ApiKey));
        var loop = await web.SendAsync(WebRequest.Get(server.Address("/loop")));
        Assert.Equal((0, "more than 5 redirects"), (loop.StatusCode, loop.Error));
    }

    [Theory]
    [InlineData("POST", 307, "http://127.0.0.2:{port}/take", "another host (127.0.0.2)")]
    [InlineData("GET", 302, "http://127.0.0.2:{port}/take", "another host (127.0.0.2)")]
    [InlineData("POST", 302, "/take", "would make it a get")]
    [InlineData("POST", 303, "/take", "would make it a get")]
    [InlineData("GET", 301, "ftp://127.0.0.1/take", "not an http or https address")]
    public async Task A_redirect_elsewhere_is_not_followed_and_nothing_reaches_the_other_host(string method, int status, string location, string refused)
    {
        using var other = new LocalWebServer("127.0.0.2");
        other.Up();
        server.Redirects["/batch"] = (status, location.Replace("{port}", other.Port.ToString()));
        server.Up();
        var request = new WebRequest(method == "POST" ? WebMethod.Post : WebMethod.Get, server.Address("/batch"))
        {
            Body = method == "POST" ? Encoding.UTF8.GetBytes("{}") : null,
            Headers = new Dictionary<string, string> { ["X-Api-Key"] = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345" },
        };

        var r = await web.SendAsync(request);

        Assert.False(r.IsSuccess);
        Assert.Contains(refused, r.Error);
        Assert.Equal((0, 0), (other.Requests, server.Accepted.Count));
    }

    [Theory]
    [InlineData("https://a.example/x", "http://a.example/y", false)]
    [InlineData("http://a.example/x", "https://a.example/y", true)]
    [InlineData("https://a.example/x", "https://A.EXAMPLE:8443/y", true)]
    [InlineData("https://a.example/x", "https://b.a.example/y", false)]
    [InlineData("https://a.example/x", "https://me:pw@a.example/y", false)]
    public void Only_the_same_host_and_never_down_to_plain_http(string from, string to, bool follows)
    {
        Assert.Equal(follows, Redirects.TryFollow(WebMethod.Get, 302, new Uri(from), new Uri(to), 0, out _, out _));
    }
}
