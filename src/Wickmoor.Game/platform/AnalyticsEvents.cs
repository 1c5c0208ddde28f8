namespace Wickmoor;

/// <summary>
/// The analytics events the game sends, with their parameters and the values each may take. The game's
/// web service checks every event it receives against this one table, so the two cannot drift apart.
/// </summary>
public static class AnalyticsEvents
{
    public const string BombStarted = "wmBombStarted";
    public const string PlayerAction = "wmPlayerAction";
    public const string GameEvent = "wmGameEvent";

    /// <summary>The end of a bomb game with the civilians saved or killed, from which the worldwide statistics are counted.</summary>
    public const string BombEnded = "wmBombEnded";

    public const string ModuleDifficultyParameter = "wmModuleDifficulty";
    public const string GameNumberParameter = "wmGameNumber";
    public const string PlayerActionNameParameter = "wmPlayerActionName";
    public const string GameEventNameParameter = "wmGameEventName";
    public const string BombOutcomeParameter = "wmBombOutcome";
    public const string CiviliansParameter = "wmCivilians";

    public const string OutcomeDefused = "defused";
    public const string OutcomeExploded = "exploded";

    /// <summary>The longest string parameter accepted.</summary>
    public const int MaxStringLength = 64;

    /// <summary>The chat services of the find-partners screen and the community services of the main menu.</summary>
    public static IReadOnlyList<string> ChatServices { get; } = ["MessengerGroup", "ChatServer", "PhoneMessenger", "GroupMessenger"];

    public static IReadOnlyList<string> CommunityServices { get; } = ["SocialNetwork", "ShortMessages", "ChatServer", "ShortVideos", "Photos"];

    /// <summary>The two networks the win article is shared to.</summary>
    public static IReadOnlyList<string> ShareNetworks { get; } = ["SocialNetwork", "ShortMessages"];

    public static IReadOnlyList<string> PlayerActionNames { get; } =
    [
        "bombDisarmed", "bombExploded", "bombQuit", "coverRemoved", "inGameManualOpened", "manualDownloadClicked",
        "howToPlayOpenedByUser", "howToPlayFinished", "findPartnersClicked",
        .. ChatServices.Select(s => "findPartnersAppOpened_" + s),
        .. CommunityServices.Select(s => "communityIconClicked_" + s),
        "winArticleOpened",
        .. ShareNetworks.Select(n => "winArticleSharedTo" + n),
        "winArticleSharedViaEmail", "emailFeedbackSent", "reviewGiven", "ratingPopupClosedByUser",
    ];

    public static IReadOnlyList<string> GameEventNames { get; } = ["howToPlayForcedOnUser", "ratingPopupAutoOpened"];

    public static IReadOnlyList<string> Names { get; } = [BombStarted, PlayerAction, GameEvent, BombEnded];

    private static readonly HashSet<string> ActionSet = new(PlayerActionNames, StringComparer.Ordinal);
    private static readonly HashSet<string> GameEventSet = new(GameEventNames, StringComparer.Ordinal);

    /// <summary>
    /// Why an event may not be sent as it stands, or null when it is one of the game's. Parameter values are
    /// <see cref="long"/> for integers and <see cref="string"/> for texts; every parameter is required and
    /// no other is allowed.
    /// </summary>
    public static string? Problem(string? name, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        return name switch
        {
            BombStarted => Exactly(parameters, ModuleDifficultyParameter, GameNumberParameter)
                ?? Integer(parameters, ModuleDifficultyParameter, v => v is >= 0 and <= 100 && Enum.IsDefined(typeof(ModulesDifficulty), (int)v))
                ?? Integer(parameters, GameNumberParameter, v => v is >= 1 and <= int.MaxValue),
            PlayerAction => Exactly(parameters, PlayerActionNameParameter) ?? Text(parameters, PlayerActionNameParameter, ActionSet),
            GameEvent => Exactly(parameters, GameEventNameParameter) ?? Text(parameters, GameEventNameParameter, GameEventSet),
            BombEnded => Exactly(parameters, BombOutcomeParameter, CiviliansParameter)
                ?? Text(parameters, BombOutcomeParameter, [OutcomeDefused, OutcomeExploded])
                ?? Integer(parameters, CiviliansParameter, v => v is >= 0 and <= 1_000_000),
            null or "" => "an event needs a name",
            _ => $"'{Shorten(name)}' is not an event of the game",
        };
    }

    private static string? Exactly(IReadOnlyDictionary<string, object> parameters, params string[] names)
    {
        foreach (var n in names)
        {
            if (!parameters.ContainsKey(n))
            {
                return $"the parameter '{n}' is missing";
            }
        }
        foreach (var key in parameters.Keys)
        {
            if (Array.IndexOf(names, key) < 0)
            {
                return $"'{Shorten(key)}' is not a parameter of this event";
            }
        }
        return null;
    }

    private static string? Integer(IReadOnlyDictionary<string, object> parameters, string name, Func<long, bool> allowed) =>
        parameters[name] is long v ? allowed(v) ? null : $"{v} is not a value of '{name}'" : $"'{name}' must be a whole number";

    private static string? Text(IReadOnlyDictionary<string, object> parameters, string name, IReadOnlySet<string> allowed) =>
        parameters[name] is string s
            ? s.Length <= MaxStringLength && allowed.Contains(s) ? null : $"'{Shorten(s)}' is not a value of '{name}'"
            : $"'{name}' must be a text";

    private static string? Text(IReadOnlyDictionary<string, object> parameters, string name, string[] allowed) =>
        Text(parameters, name, new HashSet<string>(allowed, StringComparer.Ordinal));

    private static string Shorten(string s) => s.Length <= MaxStringLength ? s : s[..MaxStringLength] + "...";
}
