/*
 * Builds the manual page for the rotating discs from the tables the running module also uses, so a
 * change in T04Directions or T04Layout reaches both. BuildManualPages assembles the text, the
 * diagram and the steps, and calls Areas once per disc for the table that turns each feature value
 * into an area. PaintLayout and PaintArea are handed over as drawing callbacks; they hold no state
 * and work only from their arguments and the shared layout. Discs and areas count from 0 in the
 * code and gain 1 only where a text key, picture name or printed number is made.
 */
using System.Globalization;
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The four rotating discs module's manual page ("M04"): where the discs and the areas are, and for each
/// disc the area every value of its bomb feature sends it to, from the module's own table. Discs and areas
/// are printed 1 to 4, as on the module (the table counts from 0).
/// </summary>
public sealed class T04ManualPage : IManualPageSource
{
    public const string Id = "M04";
    public const string NameKey = "Modules/Module04_4RotatingDiscs";
    private const string P = "Manual/M04/";
    private const int DiagramPixels = 240;
    private const int IconPixels = 48;

    /// <summary>
    /// An iterator: nothing below runs until the result is enumerated, and each enumeration builds
    /// a new element list and page.
    /// </summary>
    public IEnumerable<ManualPage> BuildManualPages()
    {
        var art = new BombFeatureArt();
        var elements = new List<ManualElement>
        {
            new ManualParagraph(ManualText.Key(P + "Intro")),
            new ManualImage("Module04/Layout", DiagramPixels, DiagramPixels, PaintLayout, ManualText.Key(P + "LayoutCaption"), displayWidth: 0.45f),
            new ManualHeader(ManualText.Key(P + "AreasHeader")),
            new ManualParagraph(ManualText.Key(P + "Areas")),
        };
        // Text keys count from 1, so disc 0 needs the key "Manual/M04/Disc1Header"; a further disc
        // would need its own header text.
        for (var disc = 0; disc < T04Directions.DiscCount; disc++)
        {
            elements.Add(new ManualHeader(ManualText.Key(P + "Disc" + (disc + 1) + "Header"), level: 2));
            elements.Add(Areas(art, disc));
        }
        elements.AddRange(
        [
            new ManualHeader(ManualText.Key(P + "StepsHeader")),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step1"), "1."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step2"), "2."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step3"), "3."),
            new ManualModuleTip(ManualText.Key(P + "SlideTip")),
            new ManualModuleTip(ManualText.Key(P + "TouchTip")),
            new ManualModuleTip(ManualText.Key(P + "MistakeTip")),
            new ManualLink(ManualText.Key(P + "LinkFeatures"), BombFeaturesManualPage.Id),
        ]);
        yield return new ManualPage(Id, ManualPageKind.Module, ManualText.Key(NameKey), elements,
            ManualModulePicture.Of("Module04", ModuleType4Template.Path, ManualText.Key(NameKey), seconds: 0.3f));
    }

    /// <summary>The values of the feature a disc reads, each with the area it sends the disc to.</summary>
    public static ManualTable Areas(BombFeatureArt art, int disc)
    {
        var kind = T04Directions.FeatureOf(disc);
        // The last arm takes every other kind as the cover, as T04Directions.CorrectDirections
        // does. A new feature kind needs an arm here, in the column switch below and in that
        // method, or it is treated as a cover.
        var features = kind switch
        {
            BombFeatureKind.Battery => BombFeatures.Batteries,
            BombFeatureKind.SerialNumber => BombFeatures.SerialNumberFeatures,
            _ => BombFeatures.CoverFeatures,
        };
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        foreach (var feature in features)
        {
            // Looks up by the feature's own index, not its place in the list. For disc 0, battery
            // index 0 gives area 1, printed as 2; an index past the table's six columns also gives
            // area 1. The variable belongs to one pass of the loop, so each drawing callback keeps
            // its own area.
            var area = T04Directions.AreaFor(disc, feature.Index);
            var name = (area + 1).ToString(CultureInfo.InvariantCulture);
            rows.Add(
            [
                new ManualTableCell(feature.NameText.InBold(), ManualImage.FromSprite(art.Of(feature), feature.NameText)),
                new ManualTableCell(ManualText.Literal("<b>" + name + "</b>"),
                    new ManualImage("Module04/Area" + name, IconPixels, IconPixels, c => PaintArea(c, area), ManualText.Literal(name))),
            ]);
        }
        var column = kind switch
        {
            BombFeatureKind.Battery => "ColumnBattery",
            BombFeatureKind.SerialNumber => "ColumnSerial",
            _ => "ColumnCover",
        };
        return new ManualTable([ManualTableCell.Key(P + column), ManualTableCell.Key(P + "ColumnArea")], rows,
            iconLines: kind == BombFeatureKind.SerialNumber ? 1.5f : 2.2f);
    }

    /// <summary>A small plate: the four areas, the one the disc must stop in filled.</summary>
    private static void PaintArea(ArtCanvas c, int area)
    {
        var mid = IconPixels / 2f;
        c.FillCircle(mid, mid, mid - 1, Color.Hex("#3A4049"));
        for (var a = 0; a < T04Directions.AreaCount; a++)
        {
            // Layout angles grow anticlockwise, but canvas y runs down, so the sign is turned.
            // Area 0 at 90 degrees becomes -90, and its wedge runs from -115 to -65, round the
            // top.
            var angle = -T04Layout.AreaAngle(a);
            c.FillPie(mid, mid, mid - 3, angle - T04Layout.AreaHalfWidth, 2f * T04Layout.AreaHalfWidth,
                a == area ? T04Art.Pointer : Color.Hex("#6B737E"));
        }
        c.FillCircle(mid, mid, 4, Color.Hex("#C7CDD5"));
    }

    /// <summary>The discs one inside the other, numbered from the outside in, and the four areas numbered clockwise from the top.</summary>
    private static void PaintLayout(ArtCanvas c)
    {
        var mid = DiagramPixels / 2f;
        // Pixels per world unit, chosen so the outer disc has a radius of 86 pixels: 86 / 1.12 is
        // about 76.8. The areas' backing circle of 96 then shows as a rim round it.
        var scale = 86f / T04Layout.Radius(0);
        c.FillCircle(mid, mid, 96, Color.Hex("#3A4049"));
        // Goes from the outer disc inwards, because these are full circles: each smaller one
        // covers the middle of the last and leaves a ring. The reverse order would hide all but
        // disc 0.
        for (var disc = 0; disc < T04Directions.DiscCount; disc++)
        {
            var r = T04Layout.Radius(disc) * scale;
            c.FillCircle(mid, mid, r, disc % 2 == 0 ? Color.Hex("#A9B2BD") : Color.Hex("#6B7480"));
            c.StrokeCircle(mid, mid, r, Color.Hex("#2A2E35"), 1.5f);
        }
        for (var area = 0; area < T04Directions.AreaCount; area++)
        {
            var angle = -T04Layout.AreaAngle(area);
            // Drawn after the discs and nearly clear, so the wedge tints the rings without hiding
            // their edges.
            c.FillPie(mid, mid, 96, angle - T04Layout.AreaHalfWidth, 2f * T04Layout.AreaHalfWidth, T04Art.AreaInk.WithAlpha(0.22f));
            c.StrokeArc(mid, mid, 93, angle - T04Layout.AreaHalfWidth, 2f * T04Layout.AreaHalfWidth, T04Art.AreaInk, 5f);
            var a = T04Layout.AreaAngle(area) * MathF.PI / 180f;
            // Uses the unturned layout angle and subtracts the sine instead, which comes to the
            // same flip. The badge reaches 108 + 10 = 118 pixels from the middle, just inside the
            // picture's half width of 120.
            var at = new Vector2(mid + MathF.Cos(a) * 108f, mid - MathF.Sin(a) * 108f);
            c.FillCircle(at.X, at.Y, 10, T04Art.AreaInk);
            c.StrokeCircle(at.X, at.Y, 10, Color.Hex("#2A2E35"), 1.5f);
            c.Glyphs((area + 1).ToString(CultureInfo.InvariantCulture), at.X, at.Y, 12, Color.Hex("#1A1D22"), 2.4f, TextAlignment.Center, TextVerticalAlignment.Middle);
        }
        // Each disc's pointer, laid out along one line so the numbers read.
        for (var disc = 0; disc < T04Directions.DiscCount; disc++)
        {
            // The band is in world units and must be scaled like the radius: disc 0 gives 2 *
            // (1.12 - 0.99) - 0.02 = 0.24, about 18 pixels.
            var band = T04Art.PointerBand(disc) * scale;
            var r = T04Layout.TipRadius(disc) * scale;
            c.Save();
            // A diagonal lies 45 degrees from the nearest area centres, and wedges reach only 25,
            // so the pointers fall in a gap between areas. Save and Restore keep the turn to one
            // pass; without them it would add up from disc to disc.
            c.Rotate(-45f, mid, mid);
            T04Art.PaintPointer(c, mid, mid - r, band, (disc + 1).ToString(CultureInfo.InvariantCulture));
            c.Restore();
        }
    }
}
