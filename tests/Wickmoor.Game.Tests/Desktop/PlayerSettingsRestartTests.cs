using System.Diagnostics;
using Lattice.GameInput;
using LoadableScenes;
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

/// <summary>
/// The volumes, the language and a re-bound key chosen in the settings of one desktop run are there in
/// the next, though the first run never quit (the game went down right after the choice): the second
/// run is the real executable, and a third, in this process, reads the values back.
/// </summary>
public sealed class PlayerSettingsRestartTests
{
    private sealed class Stepper : GameHost
    {
        public Stepper(GameWorld world) : base(world)
        {
        }

        protected override void Present(DrawList list)
        {
        }
    }

    [SkippableFact]
    public void ChoicesMadeInTheSettingsSurviveACrashAndAreUsedByTheNextRunOfTheExecutable()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (DISPLAY is not set).");
        var home = Directory.CreateTempSubdirectory("wickmoor-settings-");
        try
        {
            var folder = Path.Combine(home.FullName, "Wickmoor");
            Directory.CreateDirectory(folder);

            // First run: the settings scene, choices made through its controls, then no quit at all.
            var first = TestGame.StartDesktopWorld(folder, "Linux");
            var host = new Stepper(first);
            InitialConfig.Run(first);
            Assert.True(first.Scenes.LoadNow(SceneNames.Settings));
            void Frames(int n)
            {
                for (var i = 0; i < n; i++)
                {
                    host.Frame(1f / 60f);
                }
            }
            Frames(3);
            var rows = first.Scenes.FindObjectsOfType<VolumeSettingRow>(true);
            rows.Single(r => r.Kind == VolumeKind.Master).SetPercent(40);
            rows.Single(r => r.Kind == VolumeKind.Music).SetPercent(50);
            rows.Single(r => r.Kind == VolumeKind.Effects).SetPercent(90);
            var language = first.Scenes.FindObjectOfType<LanguagePicker>()!;
            while (language.currentlySelectedLanguage != "German")
            {
                language.LanguageUp(null);
            }
            first.Scenes.FindObjectOfType<SettingsTabs>()!.Open(3);
            var keys = first.Scenes.FindObjectOfType<KeyBindingsPanel>()!;
            Frames(1);
            keys.BeginCapture(keys.Rows.Single(r => r.Button == GameButton.ReduceStress));
            Frames(1);
            first.Input.Keyboard.QueueKey(Key.K, true);
            Frames(1);
            first.Input.Keyboard.QueueKey(Key.K, false);
            // A write still on its way when the next is asked for starts a frame later: a few frames, each waited out.
            for (var i = 0; i < 3; i++)
            {
                Frames(1);
                first.AtomicFiles.WaitForWrites();
            }
            Assert.Equal(Key.K, KeyBindingSettings.PrimaryOf(GameButton.ReduceStress));

            // Second run: the executable itself reads them at start-up and uses them.
            var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Wickmoor.Desktop.dll"), "--scene", SceneNames.Settings, "--frames", "10",
                "--screenshot", Path.Combine(home.FullName, "settings.png") })
            {
                psi.ArgumentList.Add(a);
            }
            TestGame.IsolateChild(psi, home.FullName);
            using (var p = Process.Start(psi)!)
            {
                var stderr = p.StandardError.ReadToEndAsync();
                _ = p.StandardOutput.ReadToEndAsync();
                if (!p.WaitForExit(60_000))
                {
                    p.Kill(entireProcessTree: true);
                    Assert.Fail("The game did not finish its frames.");
                }
                Assert.True(p.ExitCode == 0, $"Exit code {p.ExitCode}: {stderr.Result}");
            }
            var log = File.ReadAllText(Path.Combine(folder, DesktopHost.LogFileName));
            Assert.Contains("[SETTINGS] Language German; volumes master 40 %, music 50 %, effects 90 %", log);
            Assert.Contains("keys ReduceStress K.", log);

            // And once more in this process: the values are in use, not only read.
            var third = TestGame.StartDesktopWorld(folder, "Linux");
            InitialConfig.Run(third);
            Assert.Equal("de", third.Localization.CurrentCode);
            Assert.Equal((0.4f, 0.5f, 0.9f), (third.Audio.MasterVolume, third.Audio.MusicVolume, third.Audio.EffectsVolume));
            Assert.Equal(Key.K, KeyBindingSettings.Current(PlayerNo.One).Single(b => b.GameButton == GameButton.ReduceStress).Primary);
        }
        finally
        {
            home.Delete(true);
        }
    }
}
