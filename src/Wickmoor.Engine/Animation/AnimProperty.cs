namespace Wickmoor.Engine;

/// <summary>What a clip's property track writes on its object.</summary>
public enum AnimProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Both scale axes to the same value.</summary>
    LocalScale,
    LocalScaleX,
    LocalScaleY,

    /// <summary>Degrees.</summary>
    LocalRotation,

    /// <summary>A channel of the colour of the object's first renderer.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The alpha of every renderer on the object (a sprite and its label fade together).</summary>
    Alpha,

    /// <summary>The object's active flag: 0.5 and above is active.</summary>
    Active,

    /// <summary>The enabled flag of every renderer on the object: 0.5 and above is enabled.</summary>
    RendererEnabled,
}
