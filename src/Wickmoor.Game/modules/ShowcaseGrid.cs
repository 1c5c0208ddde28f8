using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Lays the module showcase out as a grid that fits the window, and lays it out again when the window's shape changes.</summary>
public sealed class ShowcaseGrid : Component
{
    public SceneObject[] Slots { get; set; } = Array.Empty<SceneObject>();

    /// <summary>The features strip, kept under the grid.</summary>
    public SceneObject? Strip { get; set; }

    private float _aspect = -1f;
    private Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (_camera is null || MathF.Abs(_camera.Aspect - _aspect) < 1e-4f)
        {
            return;
        }
        _aspect = _camera.Aspect;
        var columns = ModulesShowcaseScene.Columns(Slots.Length, _aspect);
        _camera.OrthographicSize = ModulesShowcaseScene.CameraSize(Slots.Length, columns, _aspect);
        for (var i = 0; i < Slots.Length; i++)
        {
            Slots[i].Transform.LocalPosition = new Vector3(ModulesShowcaseScene.Position(i, Slots.Length, columns), 0);
        }
        if (Strip is not null)
        {
            Strip.Transform.LocalPosition = new Vector3(ModulesShowcaseScene.StripPosition(Slots.Length, columns), 0);
            // A narrow grid narrows the strip with it, so its four features stay on screen.
            var scale = MathF.Min(1f, columns * ModulesShowcaseScene.Pitch / ShowcaseBombBody.Width);
            Strip.Transform.LocalScale = new Vector2(scale, scale);
        }
    }
}
