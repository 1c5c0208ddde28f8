using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The explosive's label on the bomb, drawn at random; on a small screen its large-print variant.</summary>
public sealed class InitialExplosive : Component, IInitialExplosive
{
    private bool _drawn;

    public IReadOnlyList<string> ExplosiveTemplates { get; set; } = Array.Empty<string>();
    public string bigFontSuffix { get; internal set; } = "_big";
    public int explosiveTypeIndex { get; private set; }
    public SceneObject? label { get; private set; }

    // The label is drawn when the scene wakes so that every module's set-up, which runs in Start, reads
    // the label the bomb really shows.
    protected override void Awake()
    {
        Draw();
    }

    private void Draw()
    {
        if (!_drawn && ExplosiveTemplates.Count > 0)
        {
            explosiveTypeIndex = RandomSource.NextInt(0, ExplosiveTemplates.Count);
            _drawn = true;
        }
    }

    protected override void Start()
    {
        Draw();
        foreach (var child in SceneObject.Transform.Children.ToArray())
        {
            child.SceneObject.Destroy();
        }
        if (ExplosiveTemplates.Count == 0)
        {
            World.Log.Error("The bomb has no explosive labels to draw from.");
            return;
        }
        var path = ExplosiveTemplates[explosiveTypeIndex];
        if (App.Model.IsSmallScreen())
        {
            path += bigFontSuffix;
        }
        label = World.Templates.Instantiate(path, SceneObject);
        if (label is not null)
        {
            label.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
