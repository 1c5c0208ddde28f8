using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A module's picture for its manual page and the contents: the module's own template, set up in a
/// quiet world of its own, drawn from what that world's renderer would put on screen. Every sprite
/// is repainted by its own art code, so the picture stays vector art and matches the game exactly.
/// </summary>
public static class ManualModulePicture
{
    public const int Pixels = 320;

    /// <summary>World units around the slot's centre that the picture shows.</summary>
    private const float HalfExtent = 1.62f;

    /// <param name="seconds">How long the module runs before it is drawn, for modules that only come to life after a while.</param>
    public static ManualImage Of(string name, string templatePath, ManualText caption, int explosiveTypeIndex = 0, int seed = 1, float seconds = 0f)
    {
        var snapshot = new Lazy<IReadOnlyList<DrawCommand>>(() => Snapshot(templatePath, explosiveTypeIndex, seed, null, seconds));
        return new ManualImage(name, Pixels, Pixels, c => Paint(c, snapshot.Value), caption, displayWidth: 0.45f);
    }

    /// <summary>
    /// The module as it looks once played with: <paramref name="arrange"/> works the set-up module (its
    /// root object is handed over), then <paramref name="settleSeconds"/> of game time let it move and light up.
    /// </summary>
    public static ManualImage Arranged(string name, string templatePath, ManualText caption, Action<SceneObject> arrange, float settleSeconds, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(arrange);
        var snapshot = new Lazy<IReadOnlyList<DrawCommand>>(() => Snapshot(templatePath, 0, seed, arrange, settleSeconds));
        return new ManualImage(name, Pixels, Pixels, c => Paint(c, snapshot.Value), caption, displayWidth: 0.45f);
    }

    /// <summary>The world-space sprites of the module, in draw order.</summary>
    private static List<DrawCommand> Snapshot(string templatePath, int explosiveTypeIndex, int seed, Action<SceneObject>? arrange, float seconds)
    {
        var previous = GameWorld.HasCurrent ? GameWorld.Current : null;
        try
        {
            using var host = new HeadlessHost();
            host.World.Log.MinimumLevel = LogLevel.Error;
            // Its labels are measured with the font files the world making the manual has read already.
            if (previous is not null)
            {
                host.World.Fonts.ShareFacesOf(previous.Fonts);
            }
            // The picture is silent: a clip the module asks for is made only if something reads it.
            host.World.Audio.Synthesis.OnlyWhenNeeded = true;
            // The game's translation tables, read once by the world that makes the manual, are shared.
            GameContent.Install(host.World, new LaunchOptions { Seed = seed }, previous?.Localization);
            var camera = host.World.Create("Main Camera");
            camera.AddComponent<Camera>().OrthographicSize = HalfExtent;
            // No sound manager: the module plays silent, as on a bomb without one, so the sounds it plays while it is
            // set up (the safe's doors as they open) are never synthesised for a picture nobody hears.
            host.World.Create("ExplosiveLabel").AddComponent<FixedExplosiveLabel>(e => e.explosiveTypeIndex = explosiveTypeIndex);
            // No arm light: on the bomb it sits on the slot frame, outside the module's face.
            var slot = host.World.Create("Slot");
            var module = host.World.Templates.Instantiate(templatePath, slot)
                ?? throw new InvalidOperationException($"The module template '{templatePath}' does not exist.");
            host.Step();
            host.Step();
            arrange?.Invoke(module);
            if (seconds > 0f)
            {
                host.Advance(seconds);
            }
            var sprites = new List<DrawCommand>();
            foreach (var command in host.Renderer.Commands)
            {
                if (command.Space == DrawSpace.World && (command.Sprite is not null || !string.IsNullOrEmpty(command.Text)))
                {
                    sprites.Add(command);
                }
            }
            return sprites;
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    /// <summary>A world label in the art's stroke font, at its box's alignment, about as tall as its line.</summary>
    private static void PaintText(ArtCanvas c, DrawCommand command, Matrix3x2 toPicture)
    {
        // Label boxes are y up around their centre; the glyphs are laid out y down.
        var m = Matrix3x2.CreateScale(1, -1) * command.Matrix * toPicture;
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (sx <= 0f)
        {
            return;
        }
        var x = command.Alignment switch
        {
            TextAlignment.Left => -command.Size.X / 2,
            TextAlignment.Right => command.Size.X / 2,
            _ => 0f,
        };
        var y = command.VerticalAlignment switch
        {
            TextVerticalAlignment.Top => -command.Size.Y / 2,
            TextVerticalAlignment.Bottom => command.Size.Y / 2,
            _ => 0f,
        };
        // Stroke glyphs about 0.7 of a line tall (a line is 1.164 em in the default face).
        var size = command.FontSize * 0.815f;
        c.Save();
        c.Translate(m.M31, m.M32);
        c.Rotate(MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg);
        c.Scale(sx, (m.M11 * m.M22 - m.M12 * m.M21) / sx);
        c.Glyphs(command.Text!, x, y, size, command.Color, size * 0.14f, command.Alignment, command.VerticalAlignment);
        c.Restore();
    }

    private static void Paint(ArtCanvas c, IReadOnlyList<DrawCommand> sprites)
    {
        var scale = Pixels / (2f * HalfExtent);
        // World (y up, centred on the slot) to picture pixels (y down, origin top-left).
        var toPicture = Matrix3x2.CreateTranslation(HalfExtent, -HalfExtent) * Matrix3x2.CreateScale(scale, -scale);
        foreach (var command in sprites)
        {
            if (command.Kind == DrawKind.Text)
            {
                PaintText(c, command, toPicture);
                continue;
            }
            var sprite = command.Sprite!;
            var size = command.Size == Vector2.Zero ? sprite.WorldSize : command.Size;
            // Sprite pixels (y down) to the sprite's local quad around its pivot (y up).
            var toLocal = Matrix3x2.CreateScale(size.X / sprite.Width, -size.Y / sprite.Height)
                * Matrix3x2.CreateTranslation(-command.Pivot.X * size.X, (1 - command.Pivot.Y) * size.Y);
            var m = toLocal * command.Matrix * toPicture;
            var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            if (sx <= 0f)
            {
                continue;
            }
            var angle = MathF.Atan2(m.M12, m.M11);
            var sy = (m.M11 * m.M22 - m.M12 * m.M21) / sx;
            c.Save();
            c.Translate(m.M31, m.M32);
            c.Rotate(angle * Mathf.Rad2Deg);
            c.Scale(sx, sy);
            c.Opacity(command.Color.A);
            sprite.Paint(c);
            c.Restore();
        }
    }
}
