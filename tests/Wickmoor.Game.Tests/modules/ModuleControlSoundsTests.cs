/*
 * Works each control of three modules once on a fresh stage, then checks that the expected clip is
 * among the sounds logged since the action and that it is under half a second long. The enum value
 * picks first the template and then the gesture. The variable before marks where the checked part
 * of the audio log begins, and gestures that need a preparing step move that mark forward.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>Every control of the code, trap and wires modules answers with a short sound of its own.</summary>
public sealed class ModuleControlSoundsTests
{
    public enum Control
    {
        CodeArrowUp,
        CodeArrowDown,
        CodeSubmit,
        TrapPress,
        TrapRelease,
        PlateOn,
        PlateOff,
        WireCut,
    }

    [Theory]
    [InlineData(Control.CodeArrowUp, "module02_arrow_up")]
    [InlineData(Control.CodeArrowDown, "module02_arrow_down")]
    [InlineData(Control.CodeSubmit, "module02_submit")]
    [InlineData(Control.TrapPress, "module06_press")]
    [InlineData(Control.TrapRelease, "module06_release")]
    [InlineData(Control.PlateOn, "module07_connect")]
    [InlineData(Control.PlateOff, "module07_disconnect")]
    [InlineData(Control.WireCut, "module07_cut")]
    public void EachControlSoundsItsOwnShortClip(Control control, string clip)
    {
        // The default arm serves PlateOn, PlateOff and WireCut, and a newly added control would
        // land there too unless it gets an arm of its own.
        var path = control switch
        {
            Control.CodeArrowUp or Control.CodeArrowDown or Control.CodeSubmit => "_Prefabs/ModuleType2",
            Control.TrapPress or Control.TrapRelease => "_Prefabs/ModuleType6",
            _ => "_Prefabs/ModuleType7",
        };
        using var stage = new ModuleStage([path]);
        var host = stage.Host;
        var module = stage.Module.SceneObject;
        // Sounds logged while the stage was set up lie before this mark and cannot satisfy the
        // check.
        var before = host.Audio.Plays.Count;
        switch (control)
        {
            case Control.CodeArrowUp:
                host.Pointer.Click(module.Find("Picker1")!.Find("ArrowUp")!.Transform.Position2D);
                break;
            case Control.CodeArrowDown:
                host.Pointer.Click(module.Find("Picker1")!.Find("ArrowDown")!.Transform.Position2D);
                break;
            case Control.CodeSubmit:
                host.Pointer.Click(module.Find("SubmitButton")!.Transform.Position2D);
                break;
            case Control.TrapPress:
                host.Pointer.Press(ModuleStage.At(stage.Type<ModuleType6>().myButton!));
                host.RunFrames(3);
                break;
            case Control.TrapRelease:
                host.Pointer.Press(ModuleStage.At(stage.Type<ModuleType6>().myButton!));
                host.RunFrames(3);
                // The press is only preparation, so the mark moves past its sounds and just the
                // release is judged.
                before = host.Audio.Plays.Count;
                host.Pointer.Release();
                host.RunFrames(3);
                break;
            case Control.PlateOn:
                stage.Click(stage.Type<ModuleType7>().allWires[0].myPlusConnector!);
                break;
            case Control.PlateOff:
                stage.Click(stage.Type<ModuleType7>().allWires[0].myPlusConnector!);
                // The first click connected the plate; counting from here leaves only the sounds
                // of the second click, which disconnects it.
                before = host.Audio.Plays.Count;
                stage.Click(stage.Type<ModuleType7>().allWires[0].myPlusConnector!);
                break;
            case Control.WireCut:
                stage.Click(stage.Type<ModuleType7>().allWires[0]);
                break;
        }
        host.RunFrames(2);
        var played = host.Audio.Plays.Skip(before).Select(p => p.Clip).ToList();
        // Other sounds may play along, so the clip only has to be among those logged.
        Assert.Contains(clip, played);
        var sound = SoundBank.Build(clip);
        // At 44100 samples a second the limit is 22050 samples, and a clip of exactly that length
        // already fails.
        Assert.True(sound.LengthSamples < 44100 / 2, $"{clip} lasts {sound.LengthSamples / 44100f} s");
    }
}
