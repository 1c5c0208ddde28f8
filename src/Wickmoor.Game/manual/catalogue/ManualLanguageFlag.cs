using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The picture of one language on the flag row: its flag, a frame, and the language's own name under it.</summary>
public sealed class ManualLanguageFlag : Component
{
    public RawImage? _flagRawImage { get; internal set; }
    public Image? _flagBorder { get; internal set; }
    public TextLabel? _languageName { get; internal set; }

    /// <summary>The language this flag stands for (its picture may still be on its way).</summary>
    public ManualLangageVO? Language { get; internal set; }

    public bool IsShown => _flagRawImage is { Enabled: true };

    public void DisableFlag() => SetShown(false);

    public void EnableFlag() => SetShown(true);

    public void ApplyFlagAndName(ManualLangageVO languageData)
    {
        Language = languageData;
        if (_flagRawImage is not null)
        {
            _flagRawImage.Texture = languageData.FlagTex;
        }
        if (_languageName is not null)
        {
            _languageName.Text = Drawable(languageData.LanguageNativeName) ? languageData.LanguageNativeName : languageData.ManualData.LanguageCode.ToUpperInvariant();
        }
    }

    /// <summary>A name in a script the game's fonts lack is shown by its code rather than as empty boxes.</summary>
    private bool Drawable(string text)
    {
        var fonts = World.Fonts;
        if (fonts.IsFallback)
        {
            return true;
        }
        for (var i = 0; i < text.Length; i++)
        {
            var cp = char.ConvertToUtf32(text, i);
            if (char.IsSurrogatePair(text, i))
            {
                i++;
            }
            if (!char.IsWhiteSpace((char)Math.Min(cp, char.MaxValue)) && !fonts.CanDraw(cp))
            {
                return false;
            }
        }
        return true;
    }

    private void SetShown(bool shown)
    {
        if (_flagRawImage is not null)
        {
            _flagRawImage.Enabled = shown;
        }
        if (_flagBorder is not null)
        {
            _flagBorder.Enabled = shown;
        }
        if (_languageName is not null)
        {
            _languageName.Enabled = shown;
        }
    }
}
