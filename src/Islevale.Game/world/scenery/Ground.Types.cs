using Islevale.Engine;

namespace Islevale.Game;

public partial class Ground
{
    public enum eGroundType
    {
        Grass = 0,
        Desert = 1,
    }

    /// <summary>The ground plane: the root whose x and z scale are the side, its renderer and one texture per ground type.</summary>
    [Serializable]
    public class MainGroundData
    {
        /// <summary>A ground type's texture and how often it repeats per world unit of side.</summary>
        [Serializable]
        public class GroundMaterialData
        {
            public MaterialTileData MaterialTileData = new();
            /// <summary>The texture named by <see cref="MaterialTileData"/>, bound when the level is built.</summary>
            public Texture2D? Texture;
            public eGroundType GroundType;
        }

        public Transform? Root;
        public MeshRenderer? MeshRenderer;
        public GroundMaterialData?[] m_GroundMaterialDatas = Array.Empty<GroundMaterialData?>();

        /// <summary>The first entry of that ground type; none when there is none.</summary>
        public GroundMaterialData? Find(eGroundType type) =>
            m_GroundMaterialDatas.FirstOrDefault(d => d is not null && d.GroundType == type);
    }
}
