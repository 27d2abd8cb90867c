/*
 * Runs the cases JsonFuzz builds from three valid JSON answers through TrackingResponse.TryRead
 * and holds each result to the reader's contract: true with a response, or false with a null
 * response and a reason, and no exception either way.
 */
using System.Text;
using Nuvo.Kessl;
using Testing;

namespace Game.Tests.Launcher;

public sealed class TrackingAnswerFuzzTests
{
    [Fact]
    public void Damaged_answers_are_refused_with_a_reason_and_nothing_else_escapes_the_reader()
    {
        var seeds = new List<byte[]>
        {
            Encoding.UTF8.GetBytes("""{"country_code":"FR","state_name":"Île-de-France","city_name":"Paris","postal_code":"75001","message":"<b>%D_NAME%</b> \u00e9 \ud83c\udfb5 <link=%P_LINK%>Privacy</link>\n"}"""),
            Encoding.UTF8.GetBytes("""{"message":"   ","extra":{"a":[1,2.5,true,null]}}"""),
            Encoding.UTF8.GetBytes("""{"country_code":"JP"}"""),
        };
        // An undamaged seed must read, or the refusals below would prove nothing; the second seed
        // shows that the country code may be missing, the third the message.
        Assert.All(seeds, s => Assert.True(PrivacyTrackingConsent.TrackingResponse.TryRead(s, out _, out var error), error));
        int accepted = 0, refused = 0;

        foreach (var (n, bytes) in JsonFuzz.Cases(seeds, 4000, seed: 3105))
        {
            bool read;
            PrivacyTrackingConsent.TrackingResponse? response;
            string error;
            try
            {
                read = PrivacyTrackingConsent.TrackingResponse.TryRead(bytes, out response, out error);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"case {n} threw on {Convert.ToHexString(bytes)}: {e}");
            }
            if (read)
            {
                accepted++;
                Assert.NotNull(response);
            }
            else
            {
                refused++;
                Assert.Null(response);
                Assert.False(string.IsNullOrWhiteSpace(error), $"case {n}: no reason");
            }
        }

        // Without this floor a reader that refused everything, or cases left undamaged, would pass
        // the loop's checks.
        Assert.True(accepted > 100 && refused > 100, $"{accepted} accepted, {refused} refused");
    }
}
