/*
 * Checks how settings travel from the admin route, through the store, to the game's fetch of its
 * remote configuration. Each test starts its own service through TestService, writes settings over
 * HTTP with the admin key, and reads back either by posting attributes as the game does or by
 * listing the store directly. The direct listing lets the refusal tests show that a rejected
 * request also left nothing behind.
 */
using System.Net;
using System.Text.Json;

namespace Wickmoor.Service.Tests;

public sealed class RemoteSettingsTests
{
    /// <summary>
    /// A key may hold several values, each with a minimum win count, and the fetch picks the one
    /// with the highest minimum not above the player's count. Review_AskingEnabled has rows at 0
    /// and 3, so 2 wins give false and exactly 3 give true.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(TestService.Backends), MemberType = typeof(TestService))]
    public async Task AFetchGetsEachKeysValueForTheHighestWinCountThePlayerReached(Backend backend)
    {
        await using var s = await TestService.StartAsync(backend);
        await s.PutSettingAsync("Review_AskingEnabled", "false");
        await s.PutSettingAsync("Review_AskingEnabled", "true", minGamesWon: 3);
        await s.PutSettingAsync("MainMenuNotification_Text", "\"Patch 1.1 is out\"");
        // The quote and SQL text must come back unchanged at 10 wins, which shows that the value
        // is stored as data.
        await s.PutSettingAsync("MainMenuNotification_Text", "\"it's '); DROP TABLE remote_settings; --\"", minGamesWon: 10);

        async Task<JsonElement> Fetch(int won)
        {
            using var r = await s.PostJsonAsync("api/remote-config", "{\"userAttributes\":{},\"appAttributes\":{\"gamesWonCount\":" + won + "}}");
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            // The JsonDocument is left undisposed because the returned element still reads from
            // its buffers.
            return JsonDocument.Parse(await r.Content.ReadAsStringAsync()).RootElement.GetProperty("settings");
        }

        Assert.False((await Fetch(2)).GetProperty("Review_AskingEnabled").GetBoolean());
        Assert.True((await Fetch(3)).GetProperty("Review_AskingEnabled").GetBoolean());
        Assert.Equal("Patch 1.1 is out", (await Fetch(9)).GetProperty("MainMenuNotification_Text").GetString());
        Assert.Equal("it's '); DROP TABLE remote_settings; --", (await Fetch(10)).GetProperty("MainMenuNotification_Text").GetString());
    }

    /// <summary>
    /// A service with no key answers 403 whatever is sent, while one with a key answers 401 to a
    /// wrong one. The near misses are the real key without its last character and with a capital
    /// first letter, so the match must be whole and case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(null, HttpStatusCode.Forbidden)]
    [InlineData("", HttpStatusCode.Unauthorized)]
    [InlineData("test-admin-key-5d2", HttpStatusCode.Unauthorized)]
    [InlineData("Test-admin-key-5d2f", HttpStatusCode.Unauthorized)]
    public async Task AdminRoutesNeedTheConfiguredKey(string? given, HttpStatusCode expected)
    {
        // null: the service has no key at all, so even the right one is refused.
        await using var s = await TestService.StartAsync(Backend.SQLite, o => o.AdminKey = given is null ? null : TestService.AdminKey);
        using var put = await s.SendAsync(HttpMethod.Put, "admin/settings/Review_AskingEnabled", "{\"value\":true}", given ?? TestService.AdminKey);
        using var list = await s.SendAsync(HttpMethod.Get, "admin/settings", adminKey: given ?? TestService.AdminKey);
        Assert.Equal(expected, put.StatusCode);
        Assert.Equal(expected, list.StatusCode);
        Assert.Empty(await s.Service.State.RemoteSettings.ListAsync(CancellationToken.None));
    }

    /// <summary>
    /// The first four rows have a good key and a bad value: a fraction, an object, null, or no
    /// value at all. The last two have a good value and a key with a space or a semicolon.
    /// </summary>
    [Theory]
    [InlineData("Review_AskingEnabled", "{\"value\":1.5}")]
    [InlineData("Review_AskingEnabled", "{\"value\":{\"nested\":true}}")]
    [InlineData("Review_AskingEnabled", "{\"value\":null}")]
    [InlineData("Review_AskingEnabled", "{}")]
    [InlineData("bad%20key", "{\"value\":true}")]
    [InlineData("x;DROP", "{\"value\":true}")]
    public async Task BadSettingsAreRefusedAndNothingIsStored(string key, string body)
    {
        await using var s = await TestService.StartAsync(Backend.SQLite);
        using var r = await s.SendAsync(HttpMethod.Put, "admin/settings/" + key, body, TestService.AdminKey);
        Assert.Equal(HttpStatusCode.BadRequest, r.StatusCode);
        Assert.Empty(await s.Service.State.RemoteSettings.ListAsync(CancellationToken.None));
    }

    /// <summary>
    /// The count must be a JSON number and not negative, and the body's root must be an object.
    /// </summary>
    [Theory]
    [InlineData("{\"appAttributes\":{\"gamesWonCount\":\"3\"}}")]
    [InlineData("{\"appAttributes\":{\"gamesWonCount\":-1}}")]
    [InlineData("[1,2]")]
    public async Task AFetchWithBadAttributesIsRefused(string body)
    {
        await using var s = await TestService.StartAsync(Backend.SQLite);
        using var r = await s.PostJsonAsync("api/remote-config", body);
        Assert.Equal(HttpStatusCode.BadRequest, r.StatusCode);
    }
}
