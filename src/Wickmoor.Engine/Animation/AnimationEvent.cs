namespace Wickmoor.Engine;

/// <summary>A call made when a clip's time passes <see cref="Time"/>.</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, Action<Animator> handler, string? name)
    {
        Time = time;
        Handler = handler;
        Name = name;
    }

    public float Time { get; }
    public Action<Animator> Handler { get; }
    public string? Name { get; }
}
