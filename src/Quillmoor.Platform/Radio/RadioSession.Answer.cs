/*
 * Turns the station's address into an answer whose headers have arrived, one request per hop, for
 * PlayAsync, which disposes the response it gets or reports the refusal as the failure. Two time
 * limits apply at once: the start deadline shared by the whole attempt, and an answer timer made
 * anew for each hop. Stopping the session is no refusal: it leaves as a cancellation exception.
 */
using System.Net;

namespace Quillmoor.Platform.Radio;

internal sealed partial class RadioSession
{
    /// <summary>
    /// Asks for the stream and follows its redirects, each to an http or https address only (a
    /// redirect elsewhere is refused, never tried as if it were http), at most
    /// <see cref="RadioLimits.MaxRedirects"/>. The answer that is no redirect is returned to read;
    /// null with the reason when there is none.
    /// </summary>
    private async Task<(HttpResponseMessage? Response, (RadioFailure, string) Refusal)> AnswerAsync(HttpClient client, CancellationToken deadline, CancellationToken token)
    {
        var uri = _uri;
        for (int hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.TryAddWithoutValidation("Icy-MetaData", "1");
            request.Headers.TryAddWithoutValidation("User-Agent", "Quillmoor radio");
            HttpResponseMessage response;
            using (var answerTimer = new CancellationTokenSource(TimeSpan.FromSeconds(_limits.AnswerSeconds), _limits.Clock))
            using (var answer = CancellationTokenSource.CreateLinkedTokenSource(deadline, answerTimer.Token))
            {
                try
                {
                    // Returns at the headers: a live station's body has no end to wait for.
                    response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, answer.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException) when (!token.IsCancellationRequested)
                {
                    // The linked token doesn't tell which limit ran out, so the shared deadline is
                    // asked first.
                    var within = deadline.IsCancellationRequested ? _limits.StartSeconds : _limits.AnswerSeconds;
                    return (null, (RadioFailure.NoAnswer, $"no answer within {within:0.#} s"));
                }
                catch (HttpRequestException e)
                {
                    return (null, (RadioFailure.NoAnswer, e.Message));
                }
            }
            if (!IsRedirect(response.StatusCode)) return (response, default);

            var location = response.Headers.Location;
            response.Dispose();
            if (location == null) return (null, (RadioFailure.HttpError, $"HTTP {(int)response.StatusCode} without an address to go to"));
            // A relative address counts from the hop that sent it, not from the station's first
            // address.
            var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                return (null, (RadioFailure.BadAddress, $"redirected to a non-web address ({IcyReader.Clean(next.Scheme)}:), which is not played"));
            // Checked after the answer, so a limit of 5 allows six requests, and a redirect from
            // the sixth is refused.
            if (hop >= _limits.MaxRedirects) return (null, (RadioFailure.HttpError, $"more than {_limits.MaxRedirects} redirects"));
            uri = next;
        }
    }

    /// <summary>
    /// Other 3xx codes, such as 304, go back as plain answers, and PlayAsync reports them as
    /// HttpError.
    /// </summary>
    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
}
