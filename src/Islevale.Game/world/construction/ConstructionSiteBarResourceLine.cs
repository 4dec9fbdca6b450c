using Islevale.Engine;

namespace Islevale.Game;

/// <summary>One line of a site's resource bar: the resource icon and its amount text.</summary>
public class ConstructionSiteBarResourceLine : Behaviour
{
    /// <summary>The icon of one resource type.</summary>
    [Serializable]
    public class IconData
    {
        public Sprite? Sprite;
        public eCollectableType ResourceType;
    }

    public FormattedText? Text;
    public SpriteRenderer? m_SpriteRenderer;
    public IconData[] m_IconDatas = Array.Empty<IconData>();

    /// <summary>The type whose sprite is the icon shown; Food when none matches.</summary>
    public eCollectableType ResourceType
    {
        get
        {
            Sprite? shown = m_SpriteRenderer.IsAlive() ? m_SpriteRenderer.Sprite : null;
            foreach (IconData? data in m_IconDatas ?? Array.Empty<IconData>())
            {
                if (data is not null && shown is not null && ReferenceEquals(data.Sprite, shown))
                    return data.ResourceType;
            }
            return eCollectableType.Food;
        }
    }

    /// <summary>Shows the icon of the type; of several entries of that type the last wins.</summary>
    public void SetResourceType(eCollectableType i_ResourceType)
    {
        if (!m_SpriteRenderer.IsAlive())
            return;
        foreach (IconData? data in m_IconDatas ?? Array.Empty<IconData>())
        {
            if (data is not null && data.ResourceType == i_ResourceType)
                m_SpriteRenderer.Sprite = data.Sprite;
        }
    }
}
