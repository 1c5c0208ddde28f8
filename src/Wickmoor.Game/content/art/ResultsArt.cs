/*
 * Paints the pictures of the result scenes and offers them as sprites, with two ink colours for
 * text on the paper. For hands out the instance kept by the world, so its scenes share one set.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The result scenes' pictures: the newspaper's sheet and the new-best rosette.</summary>
public sealed class ResultsArt
{
    public static readonly Color PaperInk = Color.Hex("#23211D");
    public static readonly Color PaperInkDim = Color.Hex("#5B574E");

    private ResultsArt()
    {
        // The 12 pixel border takes in the rounded corners and the shadow, so neither distorts
        // when the sheet is stretched.
        Paper = new Sprite("Results/Paper", 96, 96, c =>
        {
            // The shadow reaches 94 across and 96 down, the sheet 92 both ways, so 2 pixels show
            // at the right and 4 below.
            c.FillRoundedRect(2, 5, 92, 91, 6, new Color(0, 0, 0, 0.35f));
            c.FillRoundedRect(0, 0, 92, 92, 4, ArtGradient.Linear(new Vector2(0, 0), new Vector2(92, 92), Color.Hex("#F1EBDC"), Color.Hex("#DCD3BE")));
            c.StrokeRoundedRect(0.5f, 0.5f, 91, 91, 4, new Color(0, 0, 0, 0.25f), 1);
        }) { Border = new Vector4(12, 12, 12, 12) };
        Rule = new Sprite("Results/Rule", 16, 4, c => c.FillRect(0, 0, 16, 4, Color.White));
        NewBest = new Sprite("Results/NewBest", 128, 128, c =>
        {
            Span<Vector2> star = stackalloc Vector2[24];
            for (var i = 0; i < star.Length; i++)
            {
                // Points go clockwise from the top, 15 degrees apart, with radii alternating to
                // give 12 tips: point 0 is (64, 2), point 6 is (126, 64). The count must stay even
                // for the alternation to close.
                var a = i * MathF.PI * 2f / star.Length;
                var r = i % 2 == 0 ? 62f : 52f;
                star[i] = new Vector2(64 + MathF.Sin(a) * r, 64 - MathF.Cos(a) * r);
            }
            c.FillPolygon(star, Color.Hex("#FFB833"));
            c.FillCircle(64, 64, 44, Color.Hex("#C9801A"));
            c.StrokeCircle(64, 64, 40, Color.Hex("#FFE2A3"), 3);
        });
    }

    public Sprite Paper { get; }
    public Sprite Rule { get; }
    public Sprite NewBest { get; }

    public static ResultsArt For(GameWorld world) => world.Get(static () => new ResultsArt());
}
