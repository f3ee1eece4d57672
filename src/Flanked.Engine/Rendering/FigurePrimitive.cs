namespace Flanked.Engine.Rendering;

/// <summary>The solid a <see cref="Figure3D"/> draws.</summary>
public enum FigurePrimitive
{
    /// <summary>A box with edges of <see cref="Figure3D.Size"/>.</summary>
    Box,

    /// <summary>An ellipsoid with diameters of <see cref="Figure3D.Size"/>.</summary>
    Sphere,

    /// <summary>An upright cylinder: diameters X and Z, height Y.</summary>
    Cylinder,

    /// <summary>An upright capsule: diameters X and Z, total height Y including the round ends.</summary>
    Capsule,
}
