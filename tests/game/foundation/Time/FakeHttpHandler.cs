/*
 * Stands in for the network: it notes the method and address of a request in a list owned by the
 * caller, then returns whatever the scripted delegate gives.
 */
using System.Net;
using System.Text;

namespace Lorrik.Tests.Game.Foundation.Time;

/// <summary>Answers every request with a scripted response, and counts what it was asked.</summary>
internal sealed class FakeHttpHandler : HttpMessageHandler
{
    private readonly Func<HttpRequestMessage, Task<HttpResponseMessage>> respond;
    private readonly List<(HttpMethod Method, Uri? Uri)> requests;

    public FakeHttpHandler(Func<HttpRequestMessage, Task<HttpResponseMessage>> respond, List<(HttpMethod, Uri?)> requests)
    {
        this.respond = respond;
        this.requests = requests;
    }

    public static HttpResponseMessage Text(string body, HttpStatusCode status = HttpStatusCode.OK) =>
        new(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // The list is shared by the handlers the fixture's factory makes, and requests may arrive
        // on different threads.
        lock (requests)
        {
            requests.Add((request.Method, request.RequestUri));
        }

        // Recording comes first, so a request is still listed when the delegate throws, and that
        // exception leaves SendAsync directly instead of through a task.
        return respond(request);
    }
}
