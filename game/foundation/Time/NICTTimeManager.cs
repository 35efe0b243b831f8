using System.Collections;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Routines;

namespace CommonOrvane;

/// <summary>One GET of the time service's JSON, polled by a routine on the persistent host.</summary>
public static class NICTTimeManager
{
    public const string ServerURLSettingKey = "time.service_url";

    public const string TimeoutMessage = "通信に時間がかかりすぎたのでエラー";

    private const float waitStep = 0.1f;
    private const float timeoutSeconds = 3.0f;

    // The only answer we expect is a few dozen bytes.
    private const int maxAnswerBytes = 64 * 1024;

    /// <summary>The time service's JSON endpoint; empty (no request) unless set.</summary>
    public static string ServerURL => Settings.Get(ServerURLSettingKey, string.Empty);

    /// <summary>Starts the request on the persistent host. Exactly one callback runs, unless the host dies first.</summary>
    public static Routine GetNICTTime(Action<uint>? cbSuccess, Action<string>? cbFailure) =>
        RoutineHandler.StartStaticRoutine(getNICTTime(cbSuccess, cbFailure));

    private static IEnumerator getNICTTime(Action<uint>? cbSuccess, Action<string>? cbFailure)
    {
        string url = ServerURL;
        if (!tryGetAddress(url, out Uri? address, out string addressError))
        {
            fail(addressError, cbFailure);
            yield break;
        }

        Task<Answer> task = send(address);
        float waited = 0f;
        var wait = new WaitForSeconds(waitStep);
        while (!task.IsCompleted)
        {
            yield return wait;
            waited += waitStep;

            // Checked before the answer: one that lands during the last wait is dropped, and
            // the request is left to end on its own, unheard.
            if (waited > timeoutSeconds)
            {
                cbFailure?.Invoke(TimeoutMessage);
                yield break;
            }
        }

        Answer answer = task.Result;
        if (answer.Error != null)
        {
            fail(answer.Error, cbFailure);
            yield break;
        }

        if (!NICTData.TryParse(answer.Body, out NICTData data, out string parseError))
        {
            Log.Warning("NICTサーバーの応答が不正: " + parseError);
            cbFailure?.Invoke(parseError);
            yield break;
        }

        Log.Info("NICTサーバーとの通信成功(日本時間): " + TimeUtility.ToFormattedStr(TimeUtility.ToLocalDateTime(data.st)));
        cbSuccess?.Invoke(data.st);
    }

    private static void fail(string error, Action<string>? cbFailure)
    {
        Log.Warning("NICTサーバーとの通信失敗: " + error);
        cbFailure?.Invoke(error);
    }

    private static bool tryGetAddress(string url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? address, out string error)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            error = "時刻サービスのアドレスが設定されていません (" + ServerURLSettingKey + ")";
            return false;
        }

        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed) || (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp))
        {
            error = "時刻サービスのアドレスが http(s) の絶対アドレスではありません (" + ServerURLSettingKey + ")";
            return false;
        }

        address = parsed;
        error = string.Empty;
        return true;
    }

    /// <summary>The GET itself; never faults: every failure comes back as an error text.</summary>
    private static async Task<Answer> send(Uri address)
    {
        try
        {
            using var client = new HttpClient(SystemServices.HttpHandlerFactory(), disposeHandler: true);
            client.MaxResponseContentBufferSize = maxAnswerBytes;
            using HttpResponseMessage response = await client.GetAsync(address).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return new Answer(null, "HTTP/" + response.Version + " " + (int)response.StatusCode + " " + response.ReasonPhrase);
            }

            string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return new Answer(body, null);
        }
        catch (Exception e)
        {
            return new Answer(null, e.Message);
        }
    }

    private readonly record struct Answer(string? Body, string? Error);
}
