using System.Numerics;
using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A screen outside the game's chain for judging the clock and the arm lights: a running countdown, one
/// switched off, and the arm light in each of its states (armed and pulsing, a wrong answer flashing
/// again and again, disarmed), each captioned.
/// </summary>
public static class TimerShowcaseScene
{
    public const string SceneName = "zz_TimerShowcase";

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var cameraObject = world.Create("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 2.4f;
        camera.BackgroundColor = Color.Hex("#1B1E25");
        if (SoundManager.Instance is null)
        {
            world.Templates.Instantiate(BombTemplates.SoundManagerPath);
        }

        var running = world.Templates.Instantiate(BombTemplates.CountDownTimerPath);
        if (running is not null)
        {
            running.Transform.LocalPosition = new Vector3(-1.6f, 1.1f, 0);
            running.AddComponent<StartCountdown>();
        }
        Caption(world, "counting", new Vector2(-1.6f, 0.3f));
        var off = world.Templates.Instantiate(BombTemplates.CountDownTimerPath);
        if (off is not null)
        {
            off.Transform.LocalPosition = new Vector3(1.6f, 1.1f, 0);
            off.AddComponent<TimedTrigger>(t => t.trigger = CountDownTimer.SwitchOffTrigger);
        }
        Caption(world, "switched off", new Vector2(1.6f, 0.3f));

        string[] names = { "armed", "wrong answer", "disarmed" };
        for (var i = 0; i < names.Length; i++)
        {
            var light = world.Templates.Instantiate(BombTemplates.ArmIndicatorPath);
            if (light is null)
            {
                continue;
            }
            light.Transform.LocalPosition = new Vector3(-1.8f + (1.8f * i), -0.9f, 0);
            light.Transform.LocalScale = new Vector2(2.5f, 2.5f);
            if (i == 1)
            {
                light.AddComponent<TimedTrigger>(t => { t.trigger = Module.DisarmFailTrigger; t.interval = 2f; });
            }
            else if (i == 2)
            {
                light.AddComponent<TimedTrigger>(t => t.trigger = Module.ArmOffTrigger);
            }
            Caption(world, names[i], new Vector2(-1.8f + (1.8f * i), -1.75f));
        }
    }

    private static void Caption(GameWorld world, string text, Vector2 at) => ShowcaseCaption.Add(world, text, at, 0.137f);

    /// <summary>Starts the clock from a fixed time, as the bomb's assembly would.</summary>
    private sealed class StartCountdown : Component
    {
        protected override void Start() => GetComponent<CountDownTimer>()?.SetUpTimer(98);
    }

    /// <summary>Sets an animation trigger on its object half a second in, and again every <c>interval</c> when set.</summary>
    private sealed class TimedTrigger : Component
    {
        public string trigger { get; set; } = "";

        public float interval { get; set; }

        protected override void Start()
        {
            if (interval > 0f)
            {
                InvokeRepeating(Fire, 0.5f, interval);
            }
            else
            {
                Invoke(Fire, 0.5f);
            }
        }

        private void Fire() => GetComponent<Animator>()?.SetTrigger(trigger);
    }
}
