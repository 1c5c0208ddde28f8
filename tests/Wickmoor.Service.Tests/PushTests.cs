/*
 * Tests push registrations and messages from both ends: installations register over HTTP and poll
 * for messages, while an administrator posts them. What an installation receives depends on its
 * stored consent and language, the message's lifetime and the id it polls after. Time comes from
 * the test service's clock, which the first test moves forward to expire a message. The refusal
 * tests check the status and, for malformed input, also look into the service's state to see that
 * nothing was stored.
 */
using System.Net;
using System.Text.Json;
using static Wickmoor.Service.Tests.TestService;

namespace Wickmoor.Service.Tests;

public sealed class PushTests
{
    /// <summary>
    /// The test service accepts this id unless a test sets PushAppId to another one.
    /// </summary>
    private const string AppId = "6f1c2b9e-4d7a-4e3b-9a51-0c8d2e7f4b13";

    /// <summary>
    /// The consent flag is spelled out because C# would format a bool as "True", which is not valid
    /// JSON.
    /// </summary>
    private static string Registration(string language, bool consent, string appId = AppId) =>
        $"{{\"appId\":\"{appId}\",\"language\":\"{language}\",\"consent\":{(consent ? "true" : "false")}}}";

    /// <summary>
    /// Returns the titles in the order the service sends them; with after left at 0 the whole list
    /// comes back.
    /// </summary>
    private static async Task<List<string>> TitlesAsync(TestService s, string id, long after = 0)
    {
        using var doc = JsonDocument.Parse(await s.Http.GetStringAsync($"api/push/messages?installationId={id}&after={after}"));
        return doc.RootElement.GetProperty("messages").EnumerateArray().Select(m => m.GetProperty("title").GetString()!).ToList();
    }

    [SkippableTheory]
    [MemberData(nameof(Backends), MemberType = typeof(TestService))]
    public async Task MessagesReachConsentingInstallationsInTheirLanguageUntilTheyExpire(Backend backend)
    {
        await using var s = await StartAsync(backend);
        // The fourth id is never registered, so it stands for an installation the service knows
        // nothing about.
        var (pt, en, declined, unregistered) = (NewId(), NewId(), NewId(), NewId());
        foreach (var (id, body) in new[] { (pt, Registration("pt", true)), (en, Registration("en", true)), (declined, Registration("en", false)) })
        {
            using var r = await s.SendAsync(HttpMethod.Put, "api/push/registrations/" + id, body);
            Assert.Equal(HttpStatusCode.NoContent, r.StatusCode);
        }
        // No language is given, so it reaches every consenting installation, and the returned
        // value serves below as the position to poll after.
        var all = await s.PostMessageAsync("{\"title\":\"New module\",\"body\":\"The triple safe is in.\",\"url\":\"https://wickmoor.example/news\"}");
        await s.PostMessageAsync("{\"title\":\"Olá\",\"body\":\"Manual em português.\",\"language\":\"pt\",\"hoursToLive\":2}");
        Assert.Equal(["New module", "Olá"], await TitlesAsync(s, pt));
        Assert.Equal(["New module"], await TitlesAsync(s, en));
        Assert.Empty(await TitlesAsync(s, declined));
        Assert.Empty(await TitlesAsync(s, unregistered));
        // Polling after the first message leaves that message itself out.
        Assert.Equal(["Olá"], await TitlesAsync(s, pt, after: all));
        // Three hours pass the second message's lifetime of two, while the first, posted without
        // one, is still delivered.
        s.Clock.Advance(TimeSpan.FromHours(3));
        Assert.Equal(["New module"], await TitlesAsync(s, pt));
        // Consent is withdrawn by registering the same id again, which replaces the earlier
        // answer.
        using (var withdraw = await s.SendAsync(HttpMethod.Put, "api/push/registrations/" + pt, Registration("pt", false)))
        {
            Assert.Equal(HttpStatusCode.NoContent, withdraw.StatusCode);
        }
        Assert.Empty(await TitlesAsync(s, pt));
    }

    /// <summary>
    /// Each body has one fault: a language with a region, an application id that is not a GUID,
    /// consent as a string, and no consent at all. Missing consent is refused instead of being read
    /// as false.
    /// </summary>
    [Theory]
    [InlineData("{\"appId\":\"6f1c2b9e-4d7a-4e3b-9a51-0c8d2e7f4b13\",\"language\":\"pt-BR\",\"consent\":true}")]
    [InlineData("{\"appId\":\"not-a-guid\",\"language\":\"pt\",\"consent\":true}")]
    [InlineData("{\"appId\":\"6f1c2b9e-4d7a-4e3b-9a51-0c8d2e7f4b13\",\"language\":\"pt\",\"consent\":\"yes\"}")]
    [InlineData("{\"appId\":\"6f1c2b9e-4d7a-4e3b-9a51-0c8d2e7f4b13\",\"language\":\"pt\"}")]
    public async Task BadRegistrationsAreRefused(string body)
    {
        await using var s = await StartAsync(Backend.SQLite);
        var id = NewId();
        using var r = await s.SendAsync(HttpMethod.Put, "api/push/registrations/" + id, body);
        Assert.Equal(HttpStatusCode.BadRequest, r.StatusCode);
        Assert.Null(await s.Service.State.Push.RegistrationAsync(id, CancellationToken.None));
    }

    [Fact]
    public async Task AServiceForAnotherApplicationRefusesTheRegistration()
    {
        // The registration itself is well formed, so the answer is 403 for the wrong application
        // and not the 400 of a malformed body.
        await using var s = await StartAsync(Backend.SQLite, o => o.PushAppId = "00000000-0000-4000-8000-000000000000");
        using var r = await s.SendAsync(HttpMethod.Put, "api/push/registrations/" + NewId(), Registration("en", true));
        Assert.Equal(HttpStatusCode.Forbidden, r.StatusCode);
    }

    /// <summary>
    /// In turn an empty title, a link with a script scheme, a lifetime of zero hours and a language
    /// name where a code belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"title\":\"\",\"body\":\"x\"}")]
    [InlineData("{\"title\":\"x\",\"body\":\"x\",\"url\":\"javascript:alert(1)\"}")]
    [InlineData("{\"title\":\"x\",\"body\":\"x\",\"hoursToLive\":0}")]
    [InlineData("{\"title\":\"x\",\"body\":\"x\",\"language\":\"English\"}")]
    public async Task BadMessagesAreRefused(string body)
    {
        await using var s = await StartAsync(Backend.SQLite);
        // The admin key is sent, so the refusal comes from the body and not from missing rights.
        using var r = await s.PostJsonAsync("admin/push/messages", body, AdminKey);
        Assert.Equal(HttpStatusCode.BadRequest, r.StatusCode);
        Assert.Empty(await s.Service.State.Push.ListMessagesAsync(CancellationToken.None));
    }
}
