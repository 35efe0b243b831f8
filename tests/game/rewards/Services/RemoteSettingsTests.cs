/*
 * Checks how RemoteSettingsManager fetches the remote version and what it keeps from each answer,
 * with a JSON file in the test's data folder as the source. A test writes the file, calls Request
 * and steps the host past AnswerDelaySecs. The service then raises FetchCompleted, which the
 * constructor collects in answers, and the manager's success flag and version can be read.
 */
using CommonOrvane;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Services.RemoteSettings;
using Lorrik.Rewards;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Services;

public sealed class RemoteSettingsTests : ServicesFixture
{
    private readonly HeadlessHost host = new();
    private readonly List<RemoteFetchResult> answers = new();

    public RemoteSettingsTests()
    {
        host.World.MakeCurrent();
        RemoteSettingsServices.Reset();
        // Subscribed after Reset, so that the list listens to the service this test will use.
        RemoteSettingsServices.Service.FetchCompleted += answers.Add;
        SingletonBase<RemoteSettingsManager>.Create(false);
    }

    public override void Dispose()
    {
        host.Dispose();
        RemoteSettingsServices.Reset();
        SingletonBase<RemoteSettingsManager>.Create(false);
        base.Dispose();
    }

    /// <summary>
    /// A row holds the file's text, or null for no file, then the response and the version. An
    /// object without the key is still a valid fetch and gives an empty version. A missing or bad
    /// file leaves the version null, and a number such as 142 in place of a string makes the file
    /// bad.
    /// </summary>
    public static TheoryData<string?, int, string?> Files => new()
    {
        { "{\"key_remote_version\": \"1.4.2\"}", 200, "1.4.2" },
        { "{\"key_remote_version\": \"1.4.2\", \"other\": \"x\"}", 200, "1.4.2" },
        { "{}", 200, "" },
        { null, 0, null },
        { "", 0, null },
        { "{\"key_remote_version\": ", 0, null },
        { "[\"1.4.2\"]", 0, null },
        { "{\"key_remote_version\": 142}", 0, null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AValidFileAnswers200AndAMissingOrBadOne0(string? file, int response, string? version)
    {
        if (file != null)
        {
            Directory.CreateDirectory(DataDir);
            File.WriteAllText(Path.Combine(DataDir, LocalRemoteSettingsService.FileName), file);
        }

        RemoteSettingsManager.Instance.Request();
        host.StepSeconds(RemoteSettingsManager.AnswerDelaySecs + 0.05f);

        Assert.Equal(response, Assert.Single(answers).ServerResponse);
        Assert.Equal(response == 200, RemoteSettingsManager.Instance.IsSuccessUpdate);
        Assert.Equal(version, RemoteSettingsManager.Instance.RemoteVersion);
        Assert.Contains("RemoteSettings IsSuccessUpdate: " + (response == 200 ? "True" : "False"), env.LogSink.Infos);
    }

    [Fact]
    public void TheFileIsReadShortlyAfterTheRequestAndABadLaterFetchKeepsTheVersion()
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, LocalRemoteSettingsService.FileName);
        File.WriteAllText(path, "{\"key_remote_version\": \"1.1.0\"}");

        RemoteSettingsManager.Instance.Request();
        Assert.Empty(answers);
        // Stops 0.05 s short of the delay; the 0.1 s step below ends 0.05 s past it.
        host.StepSeconds(RemoteSettingsManager.AnswerDelaySecs - 0.05f);
        Assert.Empty(answers);
        host.StepSeconds(0.1f);
        Assert.Equal(new RemoteFetchResult(true, true, 200), Assert.Single(answers));
        Assert.Contains("RemoteVersion: 1.1.0", env.LogSink.Infos);

        // The same values again: updated, not changed. Then a broken file: the answer is 0 and the version stays.
        RemoteSettingsManager.Instance.Request();
        // This wait must outlast the answer delay. Otherwise the second fetch would find the
        // broken text written next.
        host.StepSeconds(0.3f);
        File.WriteAllText(path, "not json");
        RemoteSettingsManager.Instance.Request();
        host.StepSeconds(0.3f);

        Assert.Equal(new[] { new RemoteFetchResult(true, true, 200), new RemoteFetchResult(true, false, 200), new RemoteFetchResult(false, false, 0) }, answers);
        // The flag speaks for the latest fetch alone, while the version is the last good one, so a
        // version being present does not prove that the last fetch worked.
        Assert.False(RemoteSettingsManager.Instance.IsSuccessUpdate);
        Assert.Equal("1.1.0", RemoteSettingsManager.Instance.RemoteVersion);
    }
}
