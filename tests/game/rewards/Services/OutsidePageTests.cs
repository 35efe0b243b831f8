/*
 * Checks the two ways out of the game covered here: opening a page through the desktop opener and
 * fetching a remote text over HTTP. The constructor replaces both, so opened pages land in
 * launched and are answered by launcherStarts, while requests land in requests and are answered by
 * respond; a test changes these fields before it acts. Page tests then look at the result and the
 * notice dialog, and text tests step the host until the fetch is done and read the log.
 */
using System.Net;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Platform;
using Lorrik.Rewards;
using Lorrik.Tests.Game.Foundation.Dialogs;
using Lorrik.Tests.Game.Foundation.Time;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Services;

public sealed class OutsidePageTests : ServicesFixture
{
    private readonly DialogFixture ui = new();
    private readonly List<(string Program, string Argument)> launched = new();
    private readonly List<(HttpMethod Method, Uri? Uri)> requests = new();
    private bool launcherStarts = true;
    private Func<HttpRequestMessage, Task<HttpResponseMessage>> respond = _ => Task.FromResult(FakeHttpHandler.Text("hello"));

    public OutsidePageTests()
    {
        ui.Host.World.MakeCurrent();
        DesktopOpener.Launcher = (program, argument) =>
        {
            launched.Add((program, argument));
            return launcherStarts;
        };
        // The lambda looks up respond at each request, so a test can assign a new answer after the
        // constructor has run. Passing the delegate itself would fix the first one.
        SystemServices.HttpHandlerFactory = () => new FakeHttpHandler(r => respond(r), requests);
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.En;
    }

    public override void Dispose()
    {
        ui.Dispose();
        DesktopOpener.Reset();
        base.Dispose();
    }

    private SystemDialog Notice => GlobalSystemDialog.Instance.Dialog;

    /// <summary>
    /// A null argument marks an address that must be refused. What passes is an absolute http or
    /// https address without a user part, spaces or line breaks. Quotes arrive percent-encoded as
    /// %22, while $(reboot) arrives unchanged inside the single argument.
    /// </summary>
    [Theory]
    [InlineData("https://lorrik.example/store", "https://lorrik.example/store")]
    [InlineData("http://lorrik.example/a?b=c&d=e#f", "http://lorrik.example/a?b=c&d=e#f")]
    [InlineData("https://lorrik.example/a;rm -rf ~", null)]
    [InlineData("https://lorrik.example/$(reboot)", "https://lorrik.example/$(reboot)")]
    [InlineData("https://lorrik.example/\"quoted\"", "https://lorrik.example/%22quoted%22")]
    [InlineData(" https://lorrik.example/", null)]
    [InlineData("https://lorrik.example/\nsecond", null)]
    [InlineData("https://user:pw@lorrik.example/", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("market://details?id=jp.lorrik", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("lorrik.example/store", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("", null)]
    public void TheOpenerReceivesOnlyACheckedAddressAsItsOneArgument(string address, string? argument)
    {
        WebPageTransition.Result result = WebPageTransition.Open(address);

        if (argument == null)
        {
            Assert.Equal(WebPageTransition.Result.NotAvailable, result);
            Assert.Empty(launched);
            Assert.True(Notice.IsShowing);
            Assert.Equal(TextManager.Instance.Ingame.Dialog!.PageNotAvailable!.Main, Notice.mainText!.Text);
        }
        else
        {
            Assert.Equal(WebPageTransition.Result.Opened, result);
            Assert.Equal((DesktopOpener.OpenerProgram, argument), Assert.Single(launched));
            // HasInstance is asked first so that Notice, which goes through Instance, is not
            // touched when no dialog was ever made.
            Assert.False(GlobalSystemDialog.HasInstance && Notice.IsShowing);
        }
    }

    [Fact]
    public void WithNoAddressSetTheStoreAndTheSocialPageAreNotAvailable()
    {
        StoreTransition.OpenStore();
        Assert.True(Notice.IsShowing);
        // The notice closes by itself. Waiting for that makes the next assertion prove a new
        // notice, not the store's one still on screen; the 600 only bounds the wait.
        ui.Host.StepUntil(() => !Notice.IsShowing, 600);
        SnsURLDefine.Open();
        Assert.True(Notice.IsShowing);
        Assert.Empty(launched);

        Settings.SetOverride(SnsURLDefine.SettingKey, "https://social.example/lorrik");
        ui.Host.StepUntil(() => !Notice.IsShowing, 600);
        // Now there is an address but the launcher reports failure, which has its own result and
        // its own text, apart from those for a page that is not available.
        launcherStarts = false;
        Assert.Equal(WebPageTransition.Result.OpenFailed, WebPageTransition.Open(SnsURLDefine.URL));
        Assert.Equal(TextManager.Instance.Ingame.Dialog!.PageOpenFailed!.Main, Notice.mainText!.Text);
    }

    [Fact]
    public void WithNoAddressTheRemoteTextFailsAtOnceWithoutARequest()
    {
        WebTextGetManager web = StartWebText();
        ui.Step();
        Assert.True(web.IsDone);
        Assert.Empty(requests);
        Assert.Contains("サーバーとの通信失敗: no address set (" + WebTextGetManager.ServerURLSettingKey + ")", env.LogSink.Warnings);

        // A scheme other than http or https ends like a missing address: done after one step, with
        // nothing requested.
        Settings.SetOverride(WebTextGetManager.ServerURLSettingKey, "ftp://files.example/text.txt");
        WebTextGetManager ftp = StartWebText();
        ui.Step();
        Assert.True(ftp.IsDone);
        Assert.Empty(requests);
    }

    /// <summary>
    /// The line feed, the escape character and U+202E each become a space, so a remote text cannot
    /// start a log line of its own. The visible rest of the colour code, [31m, stays. For a 404 the
    /// status line is logged and the body is not.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, "Hello\nFAKE LOG LINE\u001b[31m\u202Eend", "テキストを配置したサーバーとの通信成功: Hello FAKE LOG LINE [31m end")]
    [InlineData(HttpStatusCode.NotFound, "gone", "サーバーとの通信失敗: HTTP/1.1 404 Not Found")]
    public void TheRemoteTextIsLoggedWithoutItsControlCharacters(HttpStatusCode status, string body, string logged)
    {
        Settings.SetOverride(WebTextGetManager.ServerURLSettingKey, "http://files.example/text.txt");
        respond = _ => Task.FromResult(FakeHttpHandler.Text(body, status));

        WebTextGetManager web = StartWebText();
        ui.Host.StepUntil(() => web.IsDone, 600);

        Assert.Equal(new Uri("http://files.example/text.txt"), Assert.Single(requests).Uri);
        Assert.Contains(env.LogSink.Lines, l => l.Message == logged);
    }

    [Fact]
    public void ALongRemoteTextIsCutBeforeItIsLogged()
    {
        // The emoji takes two chars, so a cut at MaxLoggedChars would fall between its halves. The
        // first half is dropped as well, leaving MaxLoggedChars - 1 letters and the ellipsis. A
        // text without such a pair keeps the full MaxLoggedChars, hence the length of one more
        // below.
        string text = new string('a', WebTextGetManager.MaxLoggedChars - 1) + "😀" + new string('b', 5000);
        string logged = WebTextGetManager.ForLog(text);
        Assert.Equal(new string('a', WebTextGetManager.MaxLoggedChars - 1) + "…", logged);
        Assert.Equal(WebTextGetManager.MaxLoggedChars + 1, WebTextGetManager.ForLog(new string('c', 10_000)).Length);
    }

    /// <summary>
    /// Adding the component and stepping the host is all it takes to run a fetch, so the tests set
    /// the address and the answer before calling this.
    /// </summary>
    private static WebTextGetManager StartWebText() => new GameObject("WebText").AddComponent<WebTextGetManager>();
}
