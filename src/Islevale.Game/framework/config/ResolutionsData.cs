using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Named screen resolutions for the debug tools.</summary>
[Serializable]
public class ResolutionsData
{
    [Serializable]
    public class ResolutionData
    {
        public string Name = string.Empty;
        public int Width;
        public int Height;
        public float DPI;

        public string NameLabel => string.Create(CultureInfo.InvariantCulture, $"{Width}, {Height}, {DPI}");

        public override string ToString() => Name + " " + NameLabel;
    }

    [Serialized] internal List<ResolutionData> m_ResolutionDatas = new();
    public bool IsDebugEnabled = true;

    /// <summary>The record of the main camera's pixel size; none without a main camera.</summary>
    public ResolutionData? GetResolutionData() =>
        Camera.Main is Camera main ? GetResolutionData(main.PixelWidth, main.PixelHeight) : null;

    /// <summary>The first record of that size in either orientation; none when no record matches.</summary>
    public ResolutionData? GetResolutionData(int width, int height) =>
        m_ResolutionDatas.FirstOrDefault(r => (r.Width == width && r.Height == height) || (r.Width == height && r.Height == width));
}
