using System.Globalization;
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The pizza module's manual page ("M03"): the slice numbers, which covers start the answer with the
/// blinking slices, the slices each battery and serial number leave out, and the time the lights give,
/// all from the module's own rules. Slices are printed 1 to 8, as on the crust (the rules count from 0).
/// </summary>
public sealed class T03ManualPage : IManualPageSource
{
    public const string Id = "M03";
    public const string NameKey = "Modules/Module03_Pizza";
    public const string NoSlice = "\u2014";
    private const string P = "Manual/M03/";

    /// <summary>"5 s", with the reader's abbreviation for seconds.</summary>
    public const string SecondsKey = "Manual/Units/Seconds";
    private const int DiagramPixels = 220;

    public IEnumerable<ManualPage> BuildManualPages()
    {
        var art = new BombFeatureArt();
        yield return new ManualPage(Id, ManualPageKind.Module, ManualText.Key(NameKey),
        [
            new ManualParagraph(ManualText.Key(P + "Intro")),
            new ManualImage("Module03/SliceNumbers", DiagramPixels, DiagramPixels, PaintNumbers, ManualText.Key(P + "NumbersCaption"), displayWidth: 0.32f),
            new ManualHeader(ManualText.Key(P + "WatchHeader")),
            new ManualParagraph(ManualText.Key(P + "Watch")),
            new ManualHeader(ManualText.Key(P + "CoverHeader")),
            new ManualParagraph(ManualText.Key(P + "Cover")),
            Covers(art),
            new ManualParagraph(ManualText.Key(P + "CoverShort")),
            new ManualHeader(ManualText.Key(P + "StrikeHeader")),
            new ManualParagraph(ManualText.Key(P + "Strike")),
            StrikeOuts(art, BombFeatures.Batteries, BombFeatureKind.Battery, P + "ColumnBattery"),
            StrikeOuts(art, BombFeatures.SerialNumberFeatures, BombFeatureKind.SerialNumber, P + "ColumnSerial"),
            new ManualHeader(ManualText.Key(P + "PressHeader")),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step1"), "1."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step2"), "2."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step3"), "3."),
            Times(),
            new ManualModuleTip(ManualText.Key(P + "EmptyTip")),
            new ManualModuleTip(ManualText.Key(P + "TouchTip")),
            new ManualModuleTip(ManualText.Key(P + "MistakeTip")),
            new ManualLink(ManualText.Key(P + "LinkFeatures"), BombFeaturesManualPage.Id),
        ], ManualModulePicture.Of("Module03", ModuleType3Template.Path, ManualText.Key(NameKey), seconds: PictureSeconds));
    }

    // Long enough for the first slice to be caught in its blink.
    private const float PictureSeconds = 0.52f;

    /// <summary>Slice numbers as the crust prints them.</summary>
    public static string Slices(IReadOnlyList<int> slices)
    {
        if (slices.Count == 0)
        {
            return NoSlice;
        }
        var names = new string[slices.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = (slices[i] + 1).ToString(CultureInfo.InvariantCulture);
        }
        return string.Join(", ", names);
    }

    /// <summary>Each cover with the slices the answer starts from.</summary>
    public static ManualTable Covers(BombFeatureArt art)
    {
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        foreach (var cover in BombFeatures.CoverFeatures)
        {
            rows.Add(
            [
                new ManualTableCell(cover.NameText.InBold(), ManualImage.FromSprite(art.Of(cover), cover.NameText)),
                ManualTableCell.Key(P + (T03Rules.StartsWithBlinking(cover.Index) ? "StartBlinking" : "StartOthers")),
            ]);
        }
        return new ManualTable([ManualTableCell.Key(P + "ColumnCover"), ManualTableCell.Key(P + "ColumnStart")], rows, iconLines: 2.2f);
    }

    /// <summary>Each battery or serial number with the slices it leaves out.</summary>
    public static ManualTable StrikeOuts(BombFeatureArt art, IReadOnlyList<BombFeature> features, BombFeatureKind kind, string columnKey)
    {
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        foreach (var feature in features)
        {
            rows.Add(
            [
                new ManualTableCell(feature.NameText.InBold(), ManualImage.FromSprite(art.Of(feature), feature.NameText)),
                ManualTableCell.Literal("<b>" + Slices(T03Rules.StruckBy(kind, feature.Index)) + "</b>"),
            ]);
        }
        return new ManualTable([ManualTableCell.Key(columnKey), ManualTableCell.Key(P + "ColumnLeaveOut")], rows, iconLines: kind == BombFeatureKind.Battery ? 2f : 1.4f);
    }

    /// <summary>How long the lights give, by the kind of device.</summary>
    public static ManualTable Times()
    {
        static ManualTableCell Seconds(float s) =>
            new(ManualText.Format(SecondsKey, ("#NUMBER#", ManualText.Literal(s.ToString("0", CultureInfo.InvariantCulture)))).InBold());
        return new ManualTable([ManualTableCell.Key(P + "ColumnDevice"), ManualTableCell.Key(P + "ColumnTime")],
        [
            [ManualTableCell.Key(P + "DevicePointer"), Seconds(ModuleType3.PointerTimeToInput)],
            [ManualTableCell.Key(P + "DeviceTouch"), Seconds(ModuleType3.TouchOnlyTimeToInput)],
        ]);
    }

    /// <summary>The eight slices around the pan with their numbers, as the crust shows them.</summary>
    private static void PaintNumbers(ArtCanvas c)
    {
        var mid = DiagramPixels / 2f;
        const float r = 78f;
        c.FillCircle(mid, mid, 106, T03Art.Crust);
        c.StrokeCircle(mid, mid, 106, T03Art.CrustInk, 2.5f);
        for (var slice = 0; slice < T03Rules.SliceCount; slice++)
        {
            var start = 270f - 22.5f + 45f * slice;
            c.FillPie(mid, mid, r, start + 1f, 43f, slice % 2 == 0 ? T03Art.Cheese : Color.Lerp(T03Art.Cheese, T03Art.CheeseEdge, 0.5f));
            var a = T03Layout.MidAngle(slice) * MathF.PI / 180f;
            var at = new Vector2(mid + MathF.Cos(a) * 93f, mid - MathF.Sin(a) * 93f);
            c.Glyphs((slice + 1).ToString(CultureInfo.InvariantCulture), at.X, at.Y, 19, T03Art.CrustInk, 3.4f, TextAlignment.Center, TextVerticalAlignment.Middle);
        }
        c.StrokeCircle(mid, mid, r, T03Art.CrustInk, 2f);
    }
}
