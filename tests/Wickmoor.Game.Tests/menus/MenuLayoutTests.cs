/*
 * Loads each menu screen at four window sizes and compares the screen rectangles of its buttons
 * and texts with the window and with each other. Screens supplies the cases, and the test starts
 * each through MenuHost, lets the scene settle and collects what is active. ScreenRect turns a
 * layout rectangle into window pixels, and Inside and Overlap judge the result with a pixel of
 * tolerance. The checks run in order: buttons in the window, texts in the window, then buttons
 * against buttons and texts.
 */
using System.Numerics;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

/// <summary>
/// Every menu screen at a wide and a tall window: each button and each text lies inside the window, no
/// two buttons overlap, and no text runs into a button it is not part of.
/// </summary>
public sealed class MenuLayoutTests
{
    private static readonly string[] SideScenes =
    {
        SceneNames.Tutorial, SceneNames.Stats, SceneNames.Settings, SceneNames.FindPartners, SceneNames.ExpertManual, SceneNames.DifficultyWizzard,
    };

    public static TheoryData<string, int, int, bool> Screens()
    {
        var data = new TheoryData<string, int, int, bool>();
        foreach (var scene in new[] { SceneNames.GameSplash, SceneNames.MainMenu, SceneNames.DifficultySelect_Premium, SceneNames.LoadingScene,
                     SceneNames.Win, SceneNames.WinSecondary, SceneNames.Lose })
        {
            foreach (var (w, h) in new[] { (1280, 720), (720, 1280), (1024, 768), (2560, 1080) })
            {
                data.Add(scene, w, h, false);
                if (scene is SceneNames.MainMenu or SceneNames.DifficultySelect_Premium or SceneNames.WinSecondary)
                {
                    data.Add(scene, w, h, true);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void NothingIsClippedOrOverlapping(string scene, int width, int height, bool everyScene)
    {
        using var host = MenuHost.Start(scene, width: width, height: height, standIns: everyScene ? SideScenes : Array.Empty<string>());
        var settings = AppUpdatableSettings_Wickmoor.Current;
        settings.MainMenuNotification_Text = "A notification that is rather long, to see that it fits its line on every screen";
        settings.RaiseSettingsUpdated();
        // The lose scene tells its story first; the rest settle within two seconds.
        host.Advance(scene == SceneNames.Lose ? 10.0 : 2.0);
        var camera = host.World.Render.MainCamera!;
        // The window grows by one pixel on each side to absorb rounding: at 1280x720 a rectangle
        // may reach from -1 to 1281 across.
        var window = new Rect(-1, -1, width + 2, height + 2);
        var buttons = host.World.Scenes.ActiveScene.FindObjectsOfType<LTC_Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        var labels = host.World.Scenes.ActiveScene.FindObjectsOfType<TextLabel>()
            .Where(l => l.SceneObject.ActiveInHierarchy && l.Text.Length > 0 && l.GetComponent<RectTransform>() is not null).ToList();
        // Without this, a screen that built no text would pass, as the loops below would have
        // nothing to check. Buttons get no such demand.
        Assert.NotEmpty(labels);
        foreach (var b in buttons)
        {
            var r = ScreenRect(camera, b.GetComponent<RectTransform>()!);
            Assert.True(Inside(window, r), $"{b.Name} at {r} leaves the {width}x{height} window");
        }
        foreach (var l in labels)
        {
            var r = ScreenRect(camera, l.GetComponent<RectTransform>()!);
            Assert.True(Inside(window, r), $"'{l.Text}' at {r} leaves the {width}x{height} window");
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            var a = ScreenRect(camera, buttons[i].GetComponent<RectTransform>()!);
            // Starting at i + 1 compares each pair once and never a button with itself.
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var b = ScreenRect(camera, buttons[j].GetComponent<RectTransform>()!);
                Assert.False(Overlap(a, b), $"{buttons[i].Name} {a} and {buttons[j].Name} {b} overlap at {width}x{height}");
            }
            foreach (var l in labels)
            {
                // A button's own caption must lie on it, and a text under a canvas group with
                // alpha below 0.01 can't be seen, so neither counts as running into the button. A
                // text outside any button has no parent button and is checked against them all.
                if (l.SceneObject.GetComponentInParent<LTC_Button>() == buttons[i] || l.GetComponentInParent<CanvasGroup>() is { Alpha: < 0.01f })
                {
                    continue;
                }
                var r = ScreenRect(camera, l.GetComponent<RectTransform>()!);
                Assert.False(Overlap(a, r), $"'{l.Text}' {r} runs into {buttons[i].Name} {a} at {width}x{height}");
            }
        }
    }

    private static Rect ScreenRect(Camera camera, RectTransform rt)
    {
        // Takes the bounds of the corners after projection, so the result has a positive size
        // whichever way the screen axes run. The starting values are replaced by the first corner.
        var corners = rt.GetWorldCorners();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var s = camera.WorldToScreen(new Vector2(c.X, c.Y));
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Inside(Rect outer, Rect r) => r.X >= outer.X && r.Y >= outer.Y && r.XMax <= outer.XMax && r.YMax <= outer.YMax;

    // Touching edges do not count; a pixel of shared border is not an overlap anyone sees.
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 1 && b.X < a.XMax - 1 && a.Y < b.YMax - 1 && b.Y < a.YMax - 1;
}
