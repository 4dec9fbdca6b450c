using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A stored icon kind.</summary>
public class IconControllerBase<T> : Behaviour where T : struct, Enum
{
    [NonSerialized] private T m_IconType;

    public virtual T IconType
    {
        get => m_IconType;
        set => m_IconType = value;
    }
}

/// <summary>Shows the objects of one kind and hides the others.</summary>
public class IconControllerObject<T> : Behaviour where T : struct, Enum
{
    [Serializable]
    public class GOData
    {
        public T Type;
        public SceneObject? TargetObject;
    }

    public GOData[] m_GODatas = Array.Empty<GOData>();

    /// <summary>The kind of the first shown object; the default kind when none shows.</summary>
    public virtual T IconType
    {
        get => m_GODatas.FirstOrDefault(d => d?.TargetObject is { } target && target.IsAlive() && target.ActiveSelf)?.Type ?? default;
        set
        {
            foreach (GOData data in m_GODatas)
            {
                if (data?.TargetObject is { } target && target.IsAlive())
                    target.SetActive(EqualityComparer<T>.Default.Equals(data.Type, value));
            }
        }
    }
}

/// <summary>Shows the sprite of one kind on an image, at the sprite's native size.</summary>
public class IconControllerSprite<T> : Behaviour where T : struct, Enum
{
    [Serializable]
    public class SpriteData
    {
        public T Type;
        public Sprite? Sprite;
    }

    public Image? m_Image;
    public SpriteData[] m_SpriteDatas = Array.Empty<SpriteData>();

    public virtual T IconType
    {
        get
        {
            if (!m_Image.IsAlive())
                return default;
            return m_SpriteDatas.FirstOrDefault(d => d is not null && d.Sprite is not null && ReferenceEquals(d.Sprite, m_Image.Sprite))?.Type ?? default;
        }
        set
        {
            if (!m_Image.IsAlive())
                return;
            foreach (SpriteData data in m_SpriteDatas)
            {
                if (data is null || !EqualityComparer<T>.Default.Equals(data.Type, value))
                    continue;
                m_Image.Sprite = data.Sprite;
                m_Image.SetNativeSize();
            }
        }
    }
}

/// <summary>The icon of a resource or currency.</summary>
public class ResourceIconControllerSprite : IconControllerSprite<eCollectableType>
{
}
