/*
 * Applies values pushed in by the shipyard to the ship's scene objects. The ship stores neither
 * capacity nor level, so the shipyard has to call the setters again after either changes. Missing
 * or destroyed labels, graphics and mover are passed over.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A ship at its shipyard's berth: its bobbing on the water, its capacity labels and a look per shipyard level.</summary>
public class Ship : Behaviour
{
    [Serializable]
    public class TroopsCapacityData
    {
        public SceneObject? Root;
        public Text? Text;
    }

    public Mover? m_Mover;
    public TroopsCapacityData?[] m_TroopsCapacityDatas = Array.Empty<TroopsCapacityData?>();
    public SceneObject?[] m_LevelGraphics = Array.Empty<SceneObject?>();

    public bool WaterAnimation
    {
        get => m_Mover.IsAlive() && m_Mover.Enabled;
        set
        {
            if (m_Mover.IsAlive())
                m_Mover.Enabled = value;
        }
    }

    public bool TroopsCapacityVisiable
    {
        // Reads only the first entry with a live root, while the setter writes them all; with no
        // live root the answer is false.
        get => m_TroopsCapacityDatas.FirstOrDefault(d => d?.Root.IsAlive() == true)?.Root?.ActiveSelf ?? false;
        set
        {
            foreach (TroopsCapacityData? data in m_TroopsCapacityDatas)
            {
                if (data?.Root is { } root && root.IsAlive())
                    root.SetActive(value);
            }
        }
    }

    public void SetCapacityText(int i_Amount)
    {
        string text = i_Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (TroopsCapacityData? data in m_TroopsCapacityDatas)
        {
            if (data?.Text is { } label && label.IsAlive())
                label.Content = text;
        }
    }

    public void UpdateCapacityRotation(System.Numerics.Quaternion i_Rotation)
    {
        foreach (TroopsCapacityData? data in m_TroopsCapacityDatas)
        {
            // Sets the world rotation, so a label stays upright even when the berth turns the
            // ship; it is written once per call and not kept up afterwards.
            if (data?.Root is { } root && root.IsAlive())
                root.Transform.Rotation = i_Rotation;
        }
    }

    /// <summary>Shows the graphic of that level only; a level outside the array shows none.</summary>
    public void UpdateLevelGraphics(int i_Level)
    {
        for (int i = 0; i < m_LevelGraphics.Length; i++)
        {
            // The level is the index itself, unclamped: with three graphics, level 2 shows the
            // last and level 3 hides all.
            if (m_LevelGraphics[i].IsAlive())
                m_LevelGraphics[i]!.SetActive(i == i_Level);
        }
    }
}
