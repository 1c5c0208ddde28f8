using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The flag of a catalogue language: the game's own drawing ("LangFlags/" + code) when it has one, else the
/// picture in the service's flag folder, downloaded without holding up a frame. A download that fails, or
/// that is not a picture the game can read, leaves the flag hidden and says why in the log.
/// </summary>
public static class ManualFlagPictures
{
    public const string LoadWarning = "Could not load flag texture from URL: ";

    /// <summary>Larger pictures are refused: a flag is 200 x 100 at most, and the game keeps every pixel as a rectangle of art.</summary>
    public const int MaxPixels = 400 * 200;

    public const int MaxBytes = 1 << 20;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(8);

    /// <summary>Loads the flag of <paramref name="language"/> into <paramref name="flag"/>: hidden first, shown once a picture is there.</summary>
    public static void Load(ManualLangageVO language, ManualLanguageFlag flag)
    {
        flag.DisableFlag();
        flag.Language = language;
        if (LanguageFlagArt.For(language.ManualData.LanguageCode) is { } own)
        {
            Show(language, flag, own);
            return;
        }
        var world = flag.World;
        world.Web.GetBytes(language.FlagURL, response =>
        {
            if (flag.IsDestroyed)
            {
                return;
            }
            if (response.Ok && FromPng(language.ManualData.LanguageCode, response.Bytes) is { } downloaded)
            {
                Show(language, flag, downloaded);
                return;
            }
            var message = LoadWarning + language.FlagURL;
            if (Platform.AllowDebugElements)
            {
                world.Log.Warning(message);
            }
            else
            {
                world.Log.Debug(message);
            }
        }, Timeout);
    }

    private static void Show(ManualLangageVO language, ManualLanguageFlag flag, Sprite picture)
    {
        language.FlagTex = picture;
        language.IsFlagDownloaded = true;
        flag.ApplyFlagAndName(language);
        flag.EnableFlag();
    }

    /// <summary>A downloaded PNG as a sprite (each run of equal pixels in a row one rectangle of art); null when unreadable or too large.</summary>
    public static Sprite? FromPng(string code, byte[] png)
    {
        // The size is read from the header first, so a huge picture is never decoded.
        if (png.Length < 24 || png.Length > MaxBytes
            || (long)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)) * System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20)) > MaxPixels)
        {
            return null;
        }
        RgbaImage image;
        try
        {
            image = RgbaImage.DecodePng(png);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            return null;
        }
        return new Sprite("LangFlags/downloaded/" + code, image.Width, image.Height, c =>
        {
            for (var y = 0; y < image.Height; y++)
            {
                var x = 0;
                while (x < image.Width)
                {
                    var colour = image.GetPixel(x, y);
                    var end = x + 1;
                    while (end < image.Width && image.GetPixel(end, y) == colour)
                    {
                        end++;
                    }
                    if (colour.A > 0f)
                    {
                        c.FillRect(x, y, end - x, 1, colour);
                    }
                    x = end;
                }
            }
        });
    }
}
