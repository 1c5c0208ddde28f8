using Wickmoor.Engine;
using Wickmoor.Tests.Core;

namespace Wickmoor.Tests;

/// <summary>
/// The bomb holder at a twenty-four dots module: reads the letter, names dots by their row and column on
/// the field as seen (from 1, from the top left), picks colour buttons by the name printed on them, and
/// does each stage the expert's page asks for.
/// </summary>
internal sealed class DotsHolder
{
    private readonly ModuleType10 _module;
    private readonly HeadlessHost _host;
    private readonly Action<Component> _press;
    private readonly float[] _columns;
    private readonly float[] _rows;

    public DotsHolder(ModuleType10 module, HeadlessHost host, Action<Component> press)
    {
        _module = module;
        _host = host;
        _press = press;
        var dots = Dots.myDots;
        _columns = dots.Select(d => MathF.Round(d.Transform.Position.X, 3)).Distinct().Order().ToArray();
        _rows = dots.Select(d => MathF.Round(d.Transform.Position.Y, 3)).Distinct().OrderDescending().ToArray();
        Assert.Equal((6, 4), (_columns.Length, _rows.Length));
    }

    public T10dotsController Dots => _module.stageController!.dotsController!;

    public T10colorPickersController Pickers => _module.GetComponentInChildren<T10colorPickersController>()!;

    public string Letter => _module.stageController!.letterDisplay!.ShownLetter;

    /// <summary>The dot in row <paramref name="row"/> and column <paramref name="column"/>, counting from 1.</summary>
    public T10dot DotAt(int row, int column) =>
        Dots.myDots.Single(d => MathF.Round(d.Transform.Position.X, 3) == _columns[column - 1] && MathF.Round(d.Transform.Position.Y, 3) == _rows[row - 1]);

    /// <summary>The colour button whose printed name is <paramref name="name"/>.</summary>
    public T10colorPicker Picker(string name) => Pickers.colorPickers.Single(p => T10Colors.Of(p.myColorIndex).Name == name);

    /// <summary>Makes <paramref name="name"/> the one button pressed in, as the page describes.</summary>
    public void Select(string name)
    {
        var picker = Picker(name);
        if (!picker.isPressed)
        {
            _press(picker);
        }
        Assert.True(picker.isPressed, $"{name} did not go in");
    }

    /// <summary>Lets every button out, so a tap erases.</summary>
    public void SelectNone()
    {
        foreach (var p in Pickers.colorPickers.Where(p => p.isPressed))
        {
            _press(p);
        }
    }

    /// <summary>The stage lamps lit under the display: the stages completed.</summary>
    public int LitLamps
    {
        get
        {
            var stages = _module.stageController!;
            return stages.StageLamps.Count(l => l.Sprite == stages.StageLampOn);
        }
    }

    /// <summary>Waits until <paramref name="lamps"/> stage lamps are lit and the letter has flipped in (it may be the same letter again).</summary>
    public string WaitForLetter(int lamps)
    {
        _host.WaitUntil(() => LitLamps == lamps && Letter.Length > 0, $"{lamps} stage lamps lit and a letter on the display", 3);
        _host.Advance(ModuleType10Template.FlipTime);
        return Letter;
    }

    /// <summary>Colours the map the expert names for the shown letter; returns the map's printed name.</summary>
    public string DoStage(BombExpert expert, string? mapBefore)
    {
        var (map, colour, dots) = expert.DotsFor(WaitForLetter(LitLamps), mapBefore);
        Select(colour);
        foreach (var (row, column) in dots)
        {
            _press(DotAt(row, column));
        }
        return map;
    }
}
