using Islevale.Engine;

namespace Islevale.Game;

public partial class ShopUIV1Cost
{
    [Serializable]
    public class IconData
    {
        public eCollectableType ResourceType;
        public Sprite? Sprite;
    }

    /// <summary>The colour flash of a failed purchase; authored, no code defaults.</summary>
    [Serializable]
    public class ErrorAnimationData
    {
        public float TimeError;
        public Color Error;
        public float TimeNormal;
        public int Count;
    }

    /// <summary>The rotation shake of a failed purchase; authored, no code defaults.</summary>
    [Serializable]
    public class ErrorAnimationRotationData
    {
        public float TimeError;
        public float Angle;
        public int Count;
    }

    [Serializable]
    public class ColorsData
    {
        public Color m_Default;
        public bool m_WasInit;
    }

    [Serializable]
    public class TextFontSizeData
    {
        public bool IsWork;
        public float[] FontSizes = Array.Empty<float>();
    }
}
