/*
 * Drives InputField and Slider on a canvas inside a headless engine, with a fresh host per test.
 * The input field tests build their widget through Field, focus it with ActivateInputField, queue
 * key or mouse input, and call Step so that a frame handles it before they assert. The slider test
 * needs no input or frame: it sets properties and reads the fill's width straight away.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class WidgetTests
{
    /// <summary>
    /// Builds a 400 by 80 field with a text label and a placeholder label stretched inside it, and
    /// wires both in the AddComponent callback. It runs one frame before returning, but leaves the
    /// field unfocused, so callers must activate it before typing.
    /// </summary>
    private static (InputField field, TextLabel text, TextLabel placeholder) Field(HeadlessHost host)
    {
        InterfaceTestKit.Camera(host.World);
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var rt = InterfaceBuilder.Node("field", canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 80));
        var text = InterfaceBuilder.Stretched("text", rt.SceneObject, 10, 5, 10, 5).SceneObject.AddComponent<TextLabel>(t =>
        {
            t.Alignment = TextAlignment.Left;
            t.FontSize = 40;
        });
        var ph = InterfaceBuilder.Stretched("placeholder", rt.SceneObject, 10, 5, 10, 5).SceneObject.AddComponent<TextLabel>(t => t.Text = "Name...");
        var field = rt.SceneObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = ph;
        });
        host.Step();
        return (field, text, ph);
    }

    [Fact]
    public void TypingEditsTheTextAndReportsEachChange()
    {
        using var host = new HeadlessHost();
        var (field, text, ph) = Field(host);
        var changes = new List<string>();
        field.OnValueChanged += changes.Add;
        Assert.True(ph.Enabled);
        field.ActivateInputField();
        host.Keyboard.Type("Bomb<b>");
        host.Step();
        Assert.Equal("Bomb<b>", field.Text);
        Assert.Equal("Bomb<b>", text.Text);
        // With rich text off, the typed "<b>" is shown as characters instead of being taken as a
        // bold tag.
        Assert.False(text.RichText);
        Assert.False(ph.Enabled);
        // Only the latest report is compared, so the test does not fix how many reports one burst
        // of typing makes.
        Assert.Equal("Bomb<b>", changes[^1]);

        host.Keyboard.Tap(Key.Backspace);
        host.Step();
        Assert.Equal("Bomb<b", field.Text);
        host.Keyboard.Tap(Key.Home);
        host.Step();
        // Shift is held over the step so that Right extends a selection from the start over "B".
        // Typing "T" then replaces it, giving "Tomb<b" with the caret at 1.
        host.Keyboard.Press(Key.LeftShift);
        host.Keyboard.Tap(Key.Right);
        host.Step();
        host.Keyboard.Release(Key.LeftShift);
        host.Keyboard.Type("T");
        host.Step();
        Assert.Equal("Tomb<b", field.Text);
        Assert.Equal(1, field.CaretPosition);
    }

    /// <summary>
    /// In the second case two lefts move the caret from 4 to 2, Backspace removes the "d" to leave
    /// "Aam", and "x" goes in at 1, so the caret ends at 2. In the third the emoji is two UTF-16
    /// units; one Backspace must take both, or half a surrogate pair would stay in the text.
    /// </summary>
    [Theory]
    [InlineData("Adaa", 0, "m", "Adam", 4)]
    [InlineData("Adam", 2, "x", "Axam", 2)]
    [InlineData("Ad\U0001F600", 0, "a", "Ada", 3)]
    public void BackspaceTakesTheCharacterBeforeTheCaretAndTheNextOneTypedGoesInItsPlace(string typed, int leftsFromEnd, string then, string expected, int caret)
    {
        using var host = new HeadlessHost();
        var (field, _, _) = Field(host);
        field.ActivateInputField();
        host.Keyboard.Type(typed);
        host.Step();
        for (var i = 0; i < leftsFromEnd; i++)
        {
            // A tap's release reaches the next frame; the next tap of the key comes after it.
            host.Keyboard.Tap(Key.Left);
            host.Step();
            host.Step();
        }
        host.Keyboard.Tap(Key.Backspace);
        host.Step();
        host.Keyboard.Type(then);
        host.Step();
        Assert.Equal(expected, field.Text);
        Assert.Equal(caret, field.CaretPosition);
    }

    [Fact]
    public void ReturnEndsTheEditOnceWithTheText()
    {
        using var host = new HeadlessHost();
        var (field, _, _) = Field(host);
        var ends = new List<string>();
        field.OnEndEdit += ends.Add;
        field.ActivateInputField();
        host.Keyboard.Type("ok");
        host.Step();
        host.Keyboard.Tap(Key.Return);
        host.Step();
        // Typed after Return has ended the edit, so it must neither reach the text nor add a
        // second entry to ends.
        host.Keyboard.Type("more");
        host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "ok" }, ends);
        Assert.Equal("ok", field.Text);
    }

    [Fact]
    public void AClickOutsideEndsTheEditAndTheCaretIsDrawnWhileFocused()
    {
        using var host = new HeadlessHost();
        var (field, _, _) = Field(host);
        field.ActivateInputField();
        host.Step();
        // Field creates labels but no images, so a sprite on the screen here is taken to be the
        // caret.
        Assert.Contains(host.Screen(), c => c.Kind == DrawKind.Sprite);
        host.Mouse.Click(new Vector2(100, 100));
        host.Step();
        Assert.False(field.IsFocused);
        Assert.DoesNotContain(host.Screen(), c => c.Kind == DrawKind.Sprite);
    }

    [Fact]
    public void TheCharacterLimitHolds()
    {
        using var host = new HeadlessHost();
        var (field, _, _) = Field(host);
        field.CharacterLimit = 3;
        field.ActivateInputField();
        host.Keyboard.Type("abcdef");
        host.Step();
        Assert.Equal("abc", field.Text);
    }

    /// <summary>
    /// The fill fraction is (value - min) / (max - min), held between 0 and 1. For 15 in 10 to 20
    /// that is 0.5, or 300 of the bar's 600 units; 150 in 0 to 100 stops at the full 600.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 25f, 0.25f)]
    [InlineData(0f, 100f, 150f, 1f)]
    [InlineData(0f, 100f, -5f, 0f)]
    [InlineData(10f, 20f, 15f, 0.5f)]
    public void ASliderStretchesItsFillToTheValue(float min, float max, float value, float fill)
    {
        using var host = new HeadlessHost();
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var bar = InterfaceBuilder.Node("bar", canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(600, 20));
        var fillRect = InterfaceBuilder.Stretched("fill", bar.SceneObject);
        var slider = bar.SceneObject.AddComponent<Slider>(s => s.FillRect = fillRect);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        Assert.Equal(600f * fill, fillRect.Width, 3);
    }
}
