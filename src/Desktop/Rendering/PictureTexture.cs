using System.Numerics;
using Raylib_cs;

namespace CornerOffice.Desktop.Rendering;

/// <summary>A picture's texture in the cache, with what drawing needs to know about it.</summary>
public sealed class PictureTexture
{
    internal PictureTexture(string name) => Name = name;

    /// <summary>The picture's name.</summary>
    public string Name { get; }

    /// <summary>Where its pixels are.</summary>
    public PictureState State { get; internal set; }

    /// <summary>The uploaded texture, once <see cref="PictureState.Ready"/>.</summary>
    public Texture2D Texture { get; internal set; }

    /// <summary>Width in picture pixels.</summary>
    public float Width { get; internal set; }

    /// <summary>Height in picture pixels.</summary>
    public float Height { get; internal set; }

    /// <summary>Nine-slice corners in picture pixels (left, top, right, bottom), or zero.</summary>
    public Vector4 Border { get; internal set; }

    /// <summary>Whether the picture is a frame drawn in nine slices.</summary>
    public bool IsSliced => Border != Vector4.Zero;

    /// <summary>Bytes of its texture, every level counted.</summary>
    internal long Bytes { get; set; }

    /// <summary>The cache's period of use in which it was last asked for.</summary>
    internal int LastUse { get; set; }

    /// <summary>The placement point, a fraction of the picture, y down.</summary>
    public Vector2 Pivot { get; internal set; } = new(0.5f, 0.5f);
}
