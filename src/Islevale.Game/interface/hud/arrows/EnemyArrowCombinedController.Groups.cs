namespace Islevale.Game;

public partial class EnemyArrowCombinedController
{
    /// <summary>The groups of crowded arrows of one frame; cleared groups are kept to serve the next frame's.</summary>
    public class ArrowCombinedHelpersData
    {
        public List<ArrowCombinedHelperData> ArrowCombinedHelperDatas = new();

        private readonly List<ArrowCombinedHelperData> m_Spare = new();

        public void Clear()
        {
            foreach (ArrowCombinedHelperData group in ArrowCombinedHelperDatas)
            {
                group.ArrowVillagers.Clear();
                m_Spare.Add(group);
            }
            ArrowCombinedHelperDatas.Clear();
        }

        public bool IsArrowVillagerCombined(ArrowVillager i_Arrow)
        {
            foreach (ArrowCombinedHelperData group in ArrowCombinedHelperDatas)
            {
                if (group.ArrowVillagers.Contains(i_Arrow))
                    return true;
            }
            return false;
        }

        /// <summary>Adds the arrow to the first group holding the parent arrow, else starts a group of the two.</summary>
        public void AddArrowCombined(ArrowVillager i_Parent, ArrowVillager i_Added)
        {
            foreach (ArrowCombinedHelperData group in ArrowCombinedHelperDatas)
            {
                if (group.ArrowVillagers.Contains(i_Parent))
                {
                    group.ArrowVillagers.Add(i_Added);
                    return;
                }
            }
            ArrowCombinedHelperData started;
            if (m_Spare.Count > 0)
            {
                started = m_Spare[^1];
                m_Spare.RemoveAt(m_Spare.Count - 1);
            }
            else
            {
                started = new ArrowCombinedHelperData();
            }
            started.ArrowVillagers.Add(i_Parent);
            started.ArrowVillagers.Add(i_Added);
            ArrowCombinedHelperDatas.Add(started);
        }

        /// <summary>One group; its first arrow is the seed.</summary>
        public class ArrowCombinedHelperData
        {
            public List<ArrowVillager> ArrowVillagers = new();

            public int Count => ArrowVillagers.Count;
        }
    }
}
