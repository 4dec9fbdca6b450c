namespace Islevale.Game;

public partial class EnemyArrowCombinedController
{
    /// <summary>The groups of crowded arrows of one frame.</summary>
    public class ArrowCombinedHelpersData
    {
        public List<ArrowCombinedHelperData> ArrowCombinedHelperDatas = new();

        public void Clear() => ArrowCombinedHelperDatas.Clear();

        public bool IsArrowVillagerCombined(ArrowVillager i_Arrow) =>
            ArrowCombinedHelperDatas.Any(g => g.ArrowVillagers.Any(a => ReferenceEquals(a, i_Arrow)));

        /// <summary>Adds the arrow to the first group holding the parent arrow, else starts a group of the two.</summary>
        public void AddArrowCombined(ArrowVillager i_Parent, ArrowVillager i_Added)
        {
            foreach (ArrowCombinedHelperData group in ArrowCombinedHelperDatas)
            {
                if (group.ArrowVillagers.Any(a => ReferenceEquals(a, i_Parent)))
                {
                    group.ArrowVillagers.Add(i_Added);
                    return;
                }
            }
            ArrowCombinedHelperDatas.Add(new ArrowCombinedHelperData { ArrowVillagers = { i_Parent, i_Added } });
        }

        /// <summary>One group; its first arrow is the seed.</summary>
        public class ArrowCombinedHelperData
        {
            public List<ArrowVillager> ArrowVillagers = new();

            public int Count => ArrowVillagers.Count;
        }
    }
}
