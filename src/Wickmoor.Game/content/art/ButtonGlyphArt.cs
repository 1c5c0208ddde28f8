/*
 * Builds the sprites that stand for keys and pad buttons, each a named 96 by 96 square with a
 * painter that draws it from simple shapes and lettering. InputArt's constructor walks AllSets
 * once and files each set under its platform type, while ManualSideSets hands back a second group
 * of glyphs as plain arrays. Both make their sprites through Glyph and leave the drawing to shared
 * routines: Cap lies under the keyboard glyphs, and FaceButtons, Bumpers and Stick draw the pads.
 * Those routines keep nothing between calls, working only from their arguments and fixed colours
 * and positions, so the order of painting does not matter.
 */
using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The button glyph sets: keyboard keycaps, and the pads of each family. A face button is shown as the lit
/// one of four in a diamond, carrying its family's letter or shape, so its place and its label both say
/// which it is and its colour is only a third cue. Bumpers show both shoulders with the one meant lit and
/// labelled; the movement glyphs are the left stick (which, with the d-pad, steers) with the ways it moves.
/// </summary>
internal static class ButtonGlyphArt
{
    /// <summary>
    /// The painters' coordinates are written out for a 96 square with its middle at 48, so changing
    /// this alone would resize the sprites without rescaling what is drawn in them.
    /// </summary>
    private const int Size = 96;

    /// <summary>
    /// The two face colours shade the lit bumper as well as the keycaps, and the top one also
    /// lights the stick, so a change here shows on pads too.
    /// </summary>
    private static readonly Color KeyFaceTop = Color.Hex("#FAF8F2");
    private static readonly Color KeyFaceBottom = Color.Hex("#DCD8CC");
    private static readonly Color PadEdge = Color.Hex("#596273");

    /// <summary>The face diamond: bottom, right, left, top (action 1 to 4 of the bindings).</summary>
    private static readonly Vector2[] FaceSpots = [new(48, 71), new(71, 48), new(25, 48), new(48, 25)];

    /// <summary>
    /// Picks the branch in FaceButtons that draws the mark; a new value needs a case there, or its
    /// button is lit but blank.
    /// </summary>
    private enum FaceMark
    {
        Letter,
        Cross,
        Circle,
        Square,
        Triangle,
    }

    /// <summary>
    /// Letter is read only when Mark is FaceMark.Letter, so the shape marks pass an empty string.
    /// </summary>
    private readonly record struct Face(FaceMark Mark, string Letter, Color Color);

    /// <summary>
    /// Holds only the bottom and right faces, because the icon sets use no others; ManualSideSets
    /// supplies the left and top ones itself.
    /// </summary>
    private readonly record struct PadFamily(ButtonPlatformType Type, Face Bottom, Face Right, string LeftBumper, string RightBumper);

    /// <summary>
    /// Runs lazily and makes new sprites on each enumeration, so the caller should keep the
    /// results. Each set has its own type: InputArt stores them by type, where a second set of the
    /// same type would replace the first.
    /// </summary>
    public static IEnumerable<PlatformButtonIconSet> AllSets()
    {
        yield return KeyboardSet();
        yield return PadSet(new PadFamily(ButtonPlatformType.XBox_PC_Controller,
            new Face(FaceMark.Letter, "A", Color.Hex("#5DC264")), new Face(FaceMark.Letter, "B", Color.Hex("#E4524A")), "LB", "RB"));
        yield return PadSet(new PadFamily(ButtonPlatformType.PS4,
            new Face(FaceMark.Cross, "", Color.Hex("#8FB3F5")), new Face(FaceMark.Circle, "", Color.Hex("#F27C84")), "L1", "R1"));
        // This family's bottom button is B and its right one A: the letters follow the pad, not the action.
        yield return PadSet(new PadFamily(ButtonPlatformType.Switch,
            new Face(FaceMark.Letter, "B", InputArt.KeyCap), new Face(FaceMark.Letter, "A", InputArt.KeyCap), "L", "R"));
    }

    /// <summary>
    /// The manual's side controls for each device, in the order smaller text, larger text, back and forward
    /// through the history: the minus and plus keys with Home and End; a pad's left and top face buttons with
    /// its two bumpers.
    /// </summary>
    public static (Sprite[] Keyboard, Sprite[] Nintendo, Sprite[] Xbox, Sprite[] PlayStation) ManualSideSets()
    {
        var keyboard = new[]
        {
            Glyph("Key/Minus", c =>
            {
                // Cap returns the centre of the lighter face, here (48, 44.64), which is above the
                // sprite's middle because of the skirt. The bar is placed from that point and runs
                // from x 33 to 63.
                var face = Cap(c, 6, 6, 84, 84, 14);
                c.Line(face.X - 15, face.Y, face.X + 15, face.Y, InputArt.Shadow, 7f, StrokeCap.Round);
            }),
            Glyph("Key/Plus", c =>
            {
                var face = Cap(c, 6, 6, 84, 84, 14);
                c.Line(face.X - 15, face.Y, face.X + 15, face.Y, InputArt.Shadow, 7f, StrokeCap.Round);
                c.Line(face.X, face.Y - 15, face.X, face.Y + 15, InputArt.Shadow, 7f, StrokeCap.Round);
            }),
            Glyph("Key/Home", c => LetterKey(c, "Home", 17f)),
            Glyph("Key/End", c => LetterKey(c, "End", 20f)),
        };
        // The array order is the contract described above, as callers get no names with the
        // sprites. The bumper sprites carry the same names as those from PadSet, so their labels
        // must agree with AllSets for one name to mean one picture.
        Sprite[] Pad(string family, Face left, Face top, string leftBumper, string rightBumper) =>
        [
            Glyph(family + "/FaceLeft", c => FaceButtons(c, 2, left)),
            Glyph(family + "/FaceTop", c => FaceButtons(c, 3, top)),
            Glyph(family + "/LeftBumper", c => Bumpers(c, left: true, leftBumper)),
            Glyph(family + "/RightBumper", c => Bumpers(c, left: false, rightBumper)),
        ];
        // All four members have the same type, so a swapped pair would still compile; the order is
        // Nintendo, Xbox, PlayStation, not that of AllSets.
        return (keyboard,
            Pad("Switch", new Face(FaceMark.Letter, "Y", InputArt.KeyCap), new Face(FaceMark.Letter, "X", InputArt.KeyCap), "L", "R"),
            Pad("XBox_PC_Controller", new Face(FaceMark.Letter, "X", Color.Hex("#4C8FE0")), new Face(FaceMark.Letter, "Y", Color.Hex("#F2C230")), "LB", "RB"),
            Pad("PS4", new Face(FaceMark.Square, "", Color.Hex("#F08FC9")), new Face(FaceMark.Triangle, "", Color.Hex("#59D1B0")), "L1", "R1"));
    }

    private static Sprite Glyph(string name, Action<ArtCanvas> paint) => new("Glyph/" + name, Size, Size, paint);

    // ---- keyboard ----------------------------------------------------------------------------------

    private static PlatformButtonIconSet KeyboardSet()
    {
        var enter = Glyph("Key/Enter", c =>
        {
            // The returned centre is not needed, as the arrow is laid out in fixed coordinates.
            // They must stay on the face, which spans roughly x 12 to 84 and y 9 to 80.
            Cap(c, 6, 6, 84, 84, 14);
            // The return arrow: down, then back to the left.
            ReadOnlySpan<Vector2> bend = [new(64, 24), new(64, 50), new(32, 50)];
            c.Polyline(bend, InputArt.Shadow, 7f, StrokeCap.Round, StrokeJoin.Round);
            // The tip lies at x 31, one unit beyond the end of the bend, so the round ends merge
            // into one point.
            ReadOnlySpan<Vector2> head = [new(43, 39), new(31, 50), new(43, 61)];
            c.Polyline(head, InputArt.Shadow, 7f, StrokeCap.Round, StrokeJoin.Round);
        });
        var escape = Glyph("Key/Escape", c => LetterKey(c, "Esc", 22f));
        var q = Glyph("Key/Q", c => LetterKey(c, "Q", 36f));
        var e = Glyph("Key/E", c => LetterKey(c, "E", 36f));
        var arrows = Glyph("Key/Arrows", c => ArrowKeys(c, true, true));
        var leftRight = Glyph("Key/LeftRight", c => ArrowKeys(c, true, false));
        var upDown = Glyph("Key/UpDown", c => ArrowKeys(c, false, true));
        // The sprites are passed by position, in the order PadSet uses: Q takes the left bumper's
        // place and E the right one's.
        return new PlatformButtonIconSet(ButtonPlatformType.Keyboard, enter, escape, q, e, arrows, leftRight, upDown);
    }

    private static void LetterKey(ArtCanvas c, string label, float capHeight)
    {
        var face = Cap(c, 6, 6, 84, 84, 14);
        // The stroke grows with the letters: a height of 36 gives 5.76 and one of 17 gives 2.72.
        // Longer labels are given smaller heights by the callers, since nothing here shrinks text
        // to fit the face.
        c.Glyphs(label, face.X, face.Y, capHeight, InputArt.Shadow, capHeight * 0.16f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    /// <summary>A keycap: a darker skirt below a lighter, gently shaded face, outlined for pale backgrounds. Returns the face's centre.</summary>
    private static Vector2 Cap(ArtCanvas c, float x, float y, float w, float h, float r)
    {
        // For the usual 84 high cap at y 6, the lip is 8.4 and the face runs from y 9.36 to 79.92,
        // leaving about 10 units of skirt below it and only 3.36 above.
        var lip = h * 0.1f;
        c.FillRoundedRect(x, y, w, h, r, InputArt.KeyEdge);
        c.StrokeRoundedRect(x, y, w, h, r, InputArt.Shadow.WithAlpha(0.75f), 2.5f);
        var fx = x + w * 0.07f;
        var fy = y + h * 0.04f;
        var fw = w * 0.86f;
        var fh = h - lip - h * 0.06f;
        // The gradient's ends are canvas coordinates, not fractions of the shape, so they are
        // taken from fy and fh to make the shading span the face at any size.
        c.FillRoundedRect(fx, fy, fw, fh, r * 0.8f, ArtGradient.Linear(new Vector2(0, fy), new Vector2(0, fy + fh), KeyFaceTop, KeyFaceBottom));
        return new Vector2(fx + fw / 2f, fy + fh / 2f);
    }

    /// <summary>
    /// Draws four keys in the inverted T, or a larger pair side by side or stacked. The last branch
    /// is taken whenever horizontal is false, whatever vertical says.
    /// </summary>
    private static void ArrowKeys(ArtCanvas c, bool horizontal, bool vertical)
    {
        void Key(float x, float y, float angle, float size = 30f)
        {
            var centre = Cap(c, x, y, size, size, size / 5f);
            // Moves the origin to the face's centre so that one right-pointing triangle serves
            // every key. Angles turn clockwise on screen, so -90 points up. A 42 unit key scales
            // by 1.4, taking the tip from 6.5 to 9.1. Restore must follow, or the next cap would
            // be drawn turned and shifted.
            c.Save().Translate(centre.X, centre.Y).Rotate(angle).Scale(size / 30f);
            ReadOnlySpan<Vector2> tri = [new(6.5f, 0), new(-4.5f, -6.5f), new(-4.5f, 6.5f)];
            c.FillPolygon(tri, InputArt.Shadow);
            c.StrokePolygon(tri, InputArt.Shadow, 1.5f);
            c.Restore();
        }
        if (horizontal && vertical)
        {
            Key(33, 15, -90);
            Key(2, 49, 180);
            Key(33, 49, 90);
            Key(64, 49, 0);
        }
        else if (horizontal)
        {
            // Two 42 unit keys with a gap of 4 fill x 4 to 92, which centres the pair on 48.
            Key(4, 27, 180, 42f);
            Key(50, 27, 0, 42f);
        }
        else
        {
            Key(27, 4, -90, 42f);
            Key(27, 50, 90, 42f);
        }
    }

    // ---- pads --------------------------------------------------------------------------------------

    private static PlatformButtonIconSet PadSet(PadFamily family)
    {
        // The enum member's own name becomes part of the sprite names, as in Glyph/PS4/FaceBottom,
        // so renaming a member renames its sprites.
        var n = family.Type.ToString();
        var activate = Glyph($"{n}/FaceBottom", c => FaceButtons(c, 0, family.Bottom));
        var cancel = Glyph($"{n}/FaceRight", c => FaceButtons(c, 1, family.Right));
        var throwIcon = Glyph($"{n}/LeftBumper", c => Bumpers(c, left: true, family.LeftBumper));
        var serve = Glyph($"{n}/RightBumper", c => Bumpers(c, left: false, family.RightBumper));
        var stick = Glyph($"{n}/Stick", c => Stick(c, true, true));
        var leftRight = Glyph($"{n}/StickLeftRight", c => Stick(c, true, false));
        var upDown = Glyph($"{n}/StickUpDown", c => Stick(c, false, true));
        return new PlatformButtonIconSet(family.Type, activate, cancel, throwIcon, serve, stick, leftRight, upDown);
    }

    /// <summary>
    /// The lit argument is an index into FaceSpots: PadSet uses 0 and 1, ManualSideSets 2 and 3.
    /// Any value outside 0 to 3 would fail at the lookup after the loop.
    /// </summary>
    private static void FaceButtons(ArtCanvas c, int lit, Face face)
    {
        for (var i = 0; i < FaceSpots.Length; i++)
        {
            if (i == lit)
            {
                continue;
            }
            var s = FaceSpots[i];
            c.FillCircle(s.X, s.Y, 10.5f, InputArt.PadBody);
            c.StrokeCircle(s.X, s.Y, 10.5f, InputArt.KeyEdge, 2.5f);
        }
        // The lit button is drawn last because it overlaps its neighbours: centres are about 32.5
        // apart, while its radius of 22 and a dim button's outlined 11.75 add up to 33.75.
        var p = FaceSpots[lit];
        c.FillCircle(p.X, p.Y, 22f, InputArt.Shadow.WithAlpha(0.85f));
        // The gradient's centre is shifted up and to the left, giving the button a highlight on
        // that side.
        c.FillCircle(p.X, p.Y, 19f, ArtGradient.Radial(p - new Vector2(5, 6), 26f, Color.Lerp(face.Color, Color.White, 0.35f), face.Color));
        var ink = InputArt.Shadow;
        switch (face.Mark)
        {
            case FaceMark.Letter:
                c.Glyphs(face.Letter, p.X, p.Y, 19f, ink, 3.6f, TextAlignment.Center, TextVerticalAlignment.Middle);
                break;
            case FaceMark.Cross:
                c.Line(p.X - 8, p.Y - 8, p.X + 8, p.Y + 8, ink, 4f, StrokeCap.Round);
                c.Line(p.X + 8, p.Y - 8, p.X - 8, p.Y + 8, ink, 4f, StrokeCap.Round);
                break;
            case FaceMark.Circle:
                c.StrokeCircle(p.X, p.Y, 8.5f, ink, 4f);
                break;
            case FaceMark.Square:
                c.StrokeRect(p.X - 7.5f, p.Y - 7.5f, 15f, 15f, ink, 3.5f);
                break;
            case FaceMark.Triangle:
                // The points reach 9 above the centre but only 6 below, so the triangle's weight,
                // not its bounding box, sits near the button's middle.
                ReadOnlySpan<Vector2> tri = [new(p.X, p.Y - 9f), new(p.X + 8.5f, p.Y + 6f), new(p.X - 8.5f, p.Y + 6f)];
                c.StrokePolygon(tri, ink, 3.5f);
                break;
        }
    }

    private static void Bumpers(ArtCanvas c, bool left, string label)
    {
        // The top edge of the pad with a shoulder at each end; the one meant is raised, lit and named.
        var body = new CornerRadii(34, 34, 0, 0);
        // The body reaches y 104, past the bottom of the 96 high sprite, so only its top and sides
        // show.
        c.FillRoundedRect(8, 64, 80, 40, body, InputArt.PadBody);
        c.StrokeRoundedRect(8, 64, 80, 40, body, PadEdge, 2.5f);
        // The two layouts mirror each other about x 48: with the left one lit it covers 4 to 54
        // and the dim one 60 to 88; with the right one lit they cover 42 to 92 and 8 to 36. The
        // radii swap too, keeping the rounder corner on the outside.
        var dimX = left ? 60f : 8f;
        var dimRadii = left ? new CornerRadii(5, 12, 3, 3) : new CornerRadii(12, 5, 3, 3);
        c.FillRoundedRect(dimX, 52, 28, 14, dimRadii, InputArt.PadBody);
        c.StrokeRoundedRect(dimX, 52, 28, 14, dimRadii, InputArt.KeyEdge, 2.5f);
        var litX = left ? 4f : 42f;
        var litRadii = left ? new CornerRadii(20, 8, 6, 6) : new CornerRadii(8, 20, 6, 6);
        c.FillRoundedRect(litX, 22, 50, 40, litRadii, InputArt.Shadow.WithAlpha(0.85f));
        // Inset by 3 on each side, so the dark shape beneath shows as an outline; the gradient's
        // 25 and 59 are this face's top and bottom and must move with it.
        c.FillRoundedRect(litX + 3, 25, 44, 34, litRadii, ArtGradient.Linear(new Vector2(0, 25), new Vector2(0, 59), KeyFaceTop, KeyFaceBottom));
        c.Glyphs(label, litX + 25, 42, 18f, InputArt.Shadow, 3.4f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    private static void Stick(ArtCanvas c, bool horizontal, bool vertical)
    {
        c.FillCircle(48, 48, 29, InputArt.PadBody);
        c.StrokeCircle(48, 48, 29, PadEdge, 2.5f);
        c.FillCircle(48, 48, 20, ArtGradient.Radial(new Vector2(43, 42), 26, KeyFaceTop, InputArt.KeyEdge));
        c.StrokeCircle(48, 48, 20, InputArt.Shadow.WithAlpha(0.8f), 2f);
        c.StrokeCircle(48, 48, 13, InputArt.KeyEdge, 1.5f);
        c.Glyphs("L", 48, 48, 11f, InputArt.Shadow, 2.4f, TextAlignment.Center, TextVerticalAlignment.Middle);
        if (horizontal)
        {
            Arrow(180f);
            Arrow(0f);
        }
        if (vertical)
        {
            Arrow(-90f);
            Arrow(90f);
        }

        void Arrow(float angle)
        {
            c.Save().Translate(48, 48).Rotate(angle);
            // Drawn about the stick's centre, the arrow starts at 36, clear of the rim at 29, and
            // its tip at 46 lands 2 units inside the sprite's edge.
            ReadOnlySpan<Vector2> tri = [new(46, 0), new(36, -8), new(36, 8)];
            c.FillPolygon(tri, InputArt.Amber);
            c.StrokePolygon(tri, InputArt.Shadow.WithAlpha(0.6f), 1.5f);
            c.Restore();
        }
    }
}
