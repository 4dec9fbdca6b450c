using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The surroundings beyond one border of the island: one graphic per look, only the chosen one shown and sized.</summary>
public class IslandOutside : Behaviour
{
    public enum eTypeGraphics
    {
        Forest = 0,
        Sea = 1,
        Rocks = 2,
        Grass = 3,
        SeaDesert = 4,
    }

    public Island.eBorderType m_BorderType;
    public float m_Size = 100f;
    public IslandOutsideGraphicsController?[]? m_IslnadOutsideGraphicsController = Array.Empty<IslandOutsideGraphicsController?>();

    public Island.eBorderType BorderType => m_BorderType;

    public float Size
    {
        get => m_Size;
        set
        {
            m_Size = value;
            UpdateData(TypeGraphics, value);
        }
    }

    /// <summary>The look of the first graphic whose object is active; forest when none is.</summary>
    public eTypeGraphics TypeGraphics
    {
        get
        {
            if (m_IslnadOutsideGraphicsController is null)
                return eTypeGraphics.Forest;
            foreach (IslandOutsideGraphicsController? graphic in m_IslnadOutsideGraphicsController)
            {
                if (graphic.IsAlive() && graphic!.SceneObject.ActiveSelf)
                    return graphic.TypeGraphics;
            }
            return eTypeGraphics.Forest;
        }
        set => UpdateData(value, m_Size);
    }

    /// <summary>Shows and sizes the graphics of that look and hides every other.</summary>
    public void UpdateData(eTypeGraphics i_Type, float i_Size)
    {
        if (m_IslnadOutsideGraphicsController is null)
            return;
        foreach (IslandOutsideGraphicsController? graphic in m_IslnadOutsideGraphicsController)
        {
            if (!graphic.IsAlive())
                continue;
            bool shown = graphic!.TypeGraphics == i_Type;
            graphic.SceneObject.SetActive(shown);
            if (shown)
                graphic.Init(i_Size);
        }
    }
}
