using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The explosion panel: its animation blooms the blast out of the bomb, shakes the bomb in a shudder that
/// dies away, plays the blast and then opens the lose scene. How bright the flash gets is one number,
/// <see cref="FlashStrength"/>, for a setting that softens flashing to turn down.
/// </summary>
public sealed class FinalExplosion : Component
{
    public const string LoseScene = "03b_Lose";
    public const float BlockOtherSoundsFor = 4f;

    /// <summary>The blast starts this far inside the view's edges at least, so its bloom is seen whatever the camera is on.</summary>
    public const float BlastInset = 0.15f;

    private float _flashStrength = 1f;
    private Vector3 _shakenRest;
    private bool _shaking;

    public AudioClip? explosionSound { get; internal set; }

    public bool ExplosionPlayed { get; private set; }

    /// <summary>
    /// 0 to 1: how bright the light of the blast and its wash over the screen peak (1, the full blast, unless a
    /// setting softens it). The fireball, the smoke and the shake keep their force at any value.
    /// </summary>
    public float FlashStrength
    {
        get => _flashStrength;
        set => _flashStrength = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0 to 1, set by the animation: how hard the bomb shakes now.</summary>
    public float ShakeAmount { get; set; }

    /// <summary>How far the bomb moves at the height of the shake, in world units.</summary>
    public float ShakeDistance { get; set; } = 0.32f;

    /// <summary>Where the blast comes from (the bomb's case) and what it shakes (the bomb).</summary>
    public Transform? BlastFrom { get; set; }
    public Transform? Shaken { get; set; }

    /// <summary>The node of the blast's pictures, placed over the bomb when the panel comes on.</summary>
    public RectTransform? Blast { get; set; }

    /// <summary>The camera the bomb is seen through.</summary>
    public Camera? View { get; set; }

    /// <summary>Called by the panel's animation.</summary>
    public void PlayExplosionSound()
    {
        ExplosionPlayed = true;
        Lattice.Audio.SoundManager.Instance?.BlockAllChannelsAndPlayOnlyMe(explosionSound, BlockOtherSoundsFor);
    }

    /// <summary>Called by the panel's animation when it ends.</summary>
    public void LoadLooseScreen() => BombSceneEnd.LoadResultScene(World, LoseScene);

    /// <summary>Where on the screen the blast blooms from: the bomb's centre, kept inside the view.</summary>
    public Vector2 BlastPoint()
    {
        var from = BlastFrom?.Position2D ?? Vector2.Zero;
        if (View is null)
        {
            return from;
        }
        var view = View.ViewRect;
        var inset = new Vector2(view.Width, view.Height) * BlastInset;
        return new Vector2(
            Math.Clamp(from.X, view.X + inset.X, view.XMax - inset.X),
            Math.Clamp(from.Y, view.Y + inset.Y, view.YMax - inset.Y));
    }

    protected override void OnEnable()
    {
        if (Blast is not null && Blast.ParentRect is { } panel)
        {
            Blast.AnchoredPosition = panel.Transform.InverseTransformPoint(BlastPoint());
        }
        if (Shaken is not null && !_shaking)
        {
            _shakenRest = Shaken.LocalPosition;
            _shaking = true;
        }
    }

    protected override void LateUpdate()
    {
        if (Shaken is null || !_shaking)
        {
            return;
        }
        // A shudder of a few crossed beats: never still, never a loop the eye can follow.
        var t = (float)World.Time.Time;
        var d = ShakeAmount * ShakeDistance;
        var x = MathF.Sin(t * 2f * MathF.PI * 13f) + 0.5f * MathF.Sin((t * 2f * MathF.PI * 21f) + 1.3f);
        var y = MathF.Cos(t * 2f * MathF.PI * 11f) + 0.5f * MathF.Sin((t * 2f * MathF.PI * 17f) + 0.7f);
        Shaken.LocalPosition = _shakenRest + new Vector3(x * d / 1.5f, y * d / 1.5f, 0f);
    }
}
