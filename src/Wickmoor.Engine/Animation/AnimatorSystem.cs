namespace Wickmoor.Engine;

/// <summary>
/// Advances every enabled animator once per frame, right after the tweens: by the game step, or by the
/// real step for animators that use unscaled time. Animators enabled during the pass start next frame.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly GameWorld _world;
    private readonly ComponentList _animators = new();

    internal AnimatorSystem(GameWorld world)
    {
        _world = world;
    }

    public int Count => _animators.Count;

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    internal void Update()
    {
        var time = _world.Time;
        var dt = time.DeltaTime;
        var realDt = time.UnscaledDeltaTime;
        _animators.BeginIteration();
        try
        {
            var n = _animators.Count;
            for (var i = 0; i < n; i++)
            {
                if (_animators[i] is Animator a && a.EnabledCalled && !a.IsDestroyed)
                {
                    a.Advance(a.UseUnscaledTime ? realDt : dt);
                }
            }
        }
        finally
        {
            _animators.EndIteration();
        }
    }
}
