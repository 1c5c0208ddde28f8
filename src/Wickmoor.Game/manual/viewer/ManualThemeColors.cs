using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One look of the manual's pages: the page colour, the headings' colour and the text's colour, and two
/// colours of this game's own pages, a panel colour (tips, picture plates, table heads) and an accent
/// (bullets, rules, links, the focus).
/// </summary>
public sealed class ManualThemeColors
{
    public string ThemeNameTerm { get; internal set; } = "";
    public Color _backgroundColor { get; internal set; } = Color.White;
    public Color _headerColor { get; internal set; } = Color.White;
    public Color _mainColor { get; internal set; } = Color.White;
    public Color _panelColor { get; internal set; } = Color.White;
    public Color _accentColor { get; internal set; } = Color.White;

    public Color BackgroundColor => _backgroundColor;
    public Color HeaderColor => _headerColor;
    public Color MainColor => _mainColor;
    public Color PanelColor => _panelColor;
    public Color AccentColor => _accentColor;

    public Color Of(ManualThemeRole role) => role switch
    {
        ManualThemeRole.Header => _headerColor,
        ManualThemeRole.Background => _backgroundColor,
        ManualThemeRole.Panel => _panelColor,
        ManualThemeRole.Accent => _accentColor,
        _ => _mainColor,
    };

    /// <summary>The manual's themes: warm paper, a dark night page and a high-contrast page.</summary>
    public static ManualThemeColors[] Standard() =>
    [
        new()
        {
            ThemeNameTerm = "Manual/Theme/Paper",
            _backgroundColor = Color.Hex("#F4F1EA"),
            _headerColor = Color.Hex("#1A1714"),
            _mainColor = Color.Hex("#2B2621"),
            _panelColor = Color.Hex("#E4DDCE"),
            _accentColor = Color.Hex("#A8291F"),
        },
        new()
        {
            ThemeNameTerm = "Manual/Theme/Night",
            _backgroundColor = Color.Hex("#15181D"),
            _headerColor = Color.Hex("#F5F1E6"),
            _mainColor = Color.Hex("#D8D3C7"),
            _panelColor = Color.Hex("#262B33"),
            _accentColor = Color.Hex("#FFB833"),
        },
        new()
        {
            ThemeNameTerm = "Manual/Theme/Contrast",
            _backgroundColor = Color.Hex("#000000"),
            _headerColor = Color.Hex("#FFF45C"),
            _mainColor = Color.Hex("#FFFFFF"),
            _panelColor = Color.Hex("#1E1E1E"),
            _accentColor = Color.Hex("#5CE1FF"),
        },
    ];
}
