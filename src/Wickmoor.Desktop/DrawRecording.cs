using System.Globalization;
using System.Numerics;
using System.Text;

namespace Wickmoor.Desktop;

/// <summary>
/// The primitives of one frame as the game asked the graphics library for them, in order: each textured quad
/// (its four window corners, its texture corners, its colour), each change of texture (with the texture's size)
/// and of blend mode. <c>--draw-record FILE</c> writes the last measured frame of a <c>--frames</c> run, so
/// bench/ can replay the same primitives with Raylib-cs alone (<c>Wickmoor.RaylibReference replay FILE</c>).
/// <para>Lines: <c>texture ID W H</c>, <c>blend MODE</c> (Raylib's number), and
/// <c>quad X0 Y0 X1 Y1 X2 Y2 X3 Y3 U0 V0 U1 V1 R G B A</c> with the corners in Raylib's order (top-left,
/// bottom-left, bottom-right, top-right of the texture). A page of same-sized sprites (<see cref="SpritePages"/>)
/// is one texture here, with the size of its layers: its quads sample one layer each, at a layer's own
/// coordinates, so a texture of that size drawn with the same quads does the same work.</para>
/// </summary>
internal sealed class DrawRecording
{
    private readonly StringBuilder _text = new();

    public void Texture(uint id, int width, int height) =>
        _text.Append(CultureInfo.InvariantCulture, $"texture {id} {width} {height}\n");

    public void Blend(int mode) => _text.Append(CultureInfo.InvariantCulture, $"blend {mode}\n");

    public void Quad(Vector2 p00, Vector2 p01, Vector2 p11, Vector2 p10, float u0, float v0, float u1, float v1, Raylib_cs.Color c) =>
        _text.Append(CultureInfo.InvariantCulture,
            $"quad {p00.X:0.##} {p00.Y:0.##} {p01.X:0.##} {p01.Y:0.##} {p11.X:0.##} {p11.Y:0.##} {p10.X:0.##} {p10.Y:0.##} {u0:0.#####} {v0:0.#####} {u1:0.#####} {v1:0.#####} {c.R} {c.G} {c.B} {c.A}\n");

    public void WriteTo(string path) => File.WriteAllText(path, _text.ToString());
}
