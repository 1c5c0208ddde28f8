using System.Buffers.Binary;
using System.Numerics;
using System.IO.Hashing;

namespace Wickmoor.Engine;

/// <summary>
/// A drawing's content key: a 128-bit XXH3 hash of its size and every recorded op, field by field, together with
/// the rasteriser's version. Two drawings with the same key rasterise to the same pixels, so a raster kept
/// under its key (in memory or on disk) stands for any later drawing with that key; changed art, or a
/// changed rasteriser, gets a new key.
/// </summary>
internal static class ArtDrawingKey
{
    /// <summary>Raised whenever the rasteriser's output for the same ops changes.</summary>
    public const int RasterizerVersion = 1;

    public static string Of(ArtDrawing drawing)
    {
        var hash = new XxHash128();
        var w = new Writer(hash, stackalloc byte[1024]);
        w.Int(RasterizerVersion);
        w.Int(drawing.Width);
        w.Int(drawing.Height);
        w.Int(drawing.Ops.Count);
        foreach (var op in drawing.Ops)
        {
            w.Int((int)op.Shape);
            w.Int(op.Path.Verbs.Length);
            foreach (var verb in op.Path.Verbs)
            {
                w.Int((int)verb);
            }
            w.Int(op.Path.Points.Length);
            foreach (var p in op.Path.Points)
            {
                w.Vector(p);
            }
            var m = op.Transform;
            w.Float(m.M11);
            w.Float(m.M12);
            w.Float(m.M21);
            w.Float(m.M22);
            w.Float(m.M31);
            w.Float(m.M32);
            if (op.Paint.Gradient is { } g)
            {
                w.Int(g.IsRadial ? 2 : 1);
                w.Vector(g.Start);
                w.Vector(g.End);
                w.Float(g.Radius);
                w.Int(g.Stops.Count);
                foreach (var stop in g.Stops)
                {
                    w.Float(stop.Offset);
                    w.Color(stop.Color);
                }
            }
            else
            {
                w.Int(0);
                w.Color(op.Paint.Color);
            }
            w.Float(op.Opacity);
            w.Int(op.IsStroke ? 1 : 0);
            w.Float(op.StrokeWidth);
            w.Int((int)op.Cap);
            w.Int((int)op.Join);
            w.Int((int)op.Rule);
        }
        w.Flush();
        Span<byte> digest = stackalloc byte[16];
        hash.GetCurrentHash(digest);
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>Feeds the hash in chunks of little-endian bytes.</summary>
    private ref struct Writer
    {
        private readonly XxHash128 _hash;
        private readonly Span<byte> _buffer;
        private int _used;

        public Writer(XxHash128 hash, Span<byte> buffer)
        {
            _hash = hash;
            _buffer = buffer;
            _used = 0;
        }

        public void Int(int v)
        {
            Room(4);
            BinaryPrimitives.WriteInt32LittleEndian(_buffer[_used..], v);
            _used += 4;
        }

        public void Float(float v)
        {
            Room(4);
            BinaryPrimitives.WriteSingleLittleEndian(_buffer[_used..], v);
            _used += 4;
        }

        public void Vector(Vector2 v)
        {
            Float(v.X);
            Float(v.Y);
        }

        public void Color(Color c)
        {
            Float(c.R);
            Float(c.G);
            Float(c.B);
            Float(c.A);
        }

        public void Flush()
        {
            _hash.Append(_buffer[.._used]);
            _used = 0;
        }

        private void Room(int bytes)
        {
            if (_used + bytes > _buffer.Length)
            {
                Flush();
            }
        }
    }
}
