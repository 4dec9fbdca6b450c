namespace Islevale.Engine;

/// <summary>Pixel layouts a <see cref="Texture2D"/> holds.</summary>
public enum TextureFormat
{
    /// <summary>One byte per pixel: coverage masks such as the fog of war.</summary>
    Alpha8,
    /// <summary>Four bytes per pixel, red, green, blue, alpha.</summary>
    RGBA32,
}

/// <summary>The outcome of loading PNG data into a texture.</summary>
public enum PngLoadStatus
{
    Loaded,
    /// <summary>The data does not start with the PNG signature.</summary>
    NotPng,
    /// <summary>The data is a PNG but cannot be decoded (truncated or damaged).</summary>
    Corrupt,
    /// <summary>The image's width or height differs from the texture's.</summary>
    WrongSize,
    /// <summary>The image's channels or bit depth do not fit the texture's format.</summary>
    WrongFormat,
}
