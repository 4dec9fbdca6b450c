using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A character's looks, chosen by name, and the attachment points of weapons, bag and messages.</summary>
public class CharacterSkin : Behaviour
{
    [Serializable]
    public class TransformsData
    {
        public Transform? RockBulletPosition;
        public Transform? Bag;
        public Transform? Spine;
        public Transform? ChopHand;
        public Transform? MiningHand;
        public Transform? HammerHand;
        public Transform? RightHand;
        public Transform? LeftHand;
        public Transform? InfoMessage;
        public Transform? ResourceGame;
        public Transform? HeadTop;
    }

    [Serializable]
    public class SkinData
    {
        public string Name = string.Empty;
        public float m_Scale = 1f;
        public List<SceneObject> m_SkinObjects = new();

        /// <summary>The pieces still to make, shared with the template; none once made or for an authored look.</summary>
        public SkinPieces? m_Pieces;

        public Vector3 Scale => new(m_Scale, m_Scale, m_Scale);

        public List<SceneObject> SkinObjects
        {
            get => m_SkinObjects;
            set => m_SkinObjects = value;
        }

        public void Show() => SetActive(true);

        public void Hide() => SetActive(false);

        private void SetActive(bool active)
        {
            foreach (SceneObject obj in m_SkinObjects)
            {
                if (obj.IsAlive())
                    obj.SetActive(active);
            }
        }
    }

    public TransformsData Transforms = new();
    public List<SkinData> m_SkinDatas = new();

    /// <summary>Parts that can turn see-through.</summary>
    public TransparentPart?[] m_TransparentParts = System.Array.Empty<TransparentPart?>();

    /// <summary>The joints the pieces of looks not made yet go on, indexed by <see cref="SkinPieces.Pieces"/>.</summary>
    public Transform?[] m_PieceJoints = System.Array.Empty<Transform?>();

    /// <summary>Whether the character is see-through now, so a look made later is too.</summary>
    [NonSerialized] private bool m_IsTransparent;

    public void SetTransparent(bool i_Value)
    {
        m_IsTransparent = i_Value;
        foreach (TransparentPart? part in m_TransparentParts)
        {
            if (part.IsAlive())
                part.IsTransparent = i_Value;
        }
    }

    public bool HaveSkinName(string i_Name) => m_SkinDatas.Any(s => s is not null && s.Name == i_Name);

    /// <summary>Hides every skin, then shows the first of that name, or the first skin when none has it.</summary>
    public void SetSkinName(string i_Name)
    {
        foreach (SkinData skin in m_SkinDatas)
            skin?.Hide();
        SkinData? chosen = m_SkinDatas.FirstOrDefault(s => s is not null && s.Name == i_Name) ?? m_SkinDatas.FirstOrDefault();
        if (chosen is null)
            return;
        makePieces(chosen);
        chosen.Show();
    }

    /// <summary>Makes a look's pieces on their joints the first time it is shown, with see-through copies when the look has them.</summary>
    private void makePieces(SkinData i_Skin)
    {
        if (i_Skin.m_Pieces is not { } pieces)
            return;
        i_Skin.m_Pieces = null;
        List<TransparentPart?>? parts = pieces.SeeThrough is null ? null : new List<TransparentPart?>(m_TransparentParts);
        foreach ((int joint, Mesh mesh) in pieces.Pieces)
        {
            Transform? parent = joint >= 0 && joint < m_PieceJoints.Length ? m_PieceJoints[joint] : null;
            if (!parent.IsAlive())
                continue;
            var piece = new SceneObject(i_Skin.Name, parent);
            MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = pieces.Material;
            i_Skin.m_SkinObjects.Add(piece);
            if (parts is null)
                continue;
            TransparentPart part = piece.AddComponent<TransparentPart>();
            part.m_MainRenderer = renderer;
            part.m_TransparentMaterial = pieces.SeeThrough;
            if (m_IsTransparent)
                part.IsTransparent = true;
            parts.Add(part);
        }
        if (parts is not null)
            m_TransparentParts = parts.ToArray();
    }

    public Vector3 GetScale(string i_Name) =>
        m_SkinDatas.FirstOrDefault(s => s is not null && s.Name == i_Name)?.Scale ?? Vector3.One;

    /// <summary>Authoring tool: one skin per child of the parent, named after it.</summary>
    public void initRefs(Transform? i_SkinsParent)
    {
        if (i_SkinsParent is null || i_SkinsParent.Children.Count == 0)
            return;
        m_SkinDatas = i_SkinsParent.Children
            .Select(child => new SkinData { Name = child.SceneObject.Name, m_SkinObjects = new List<SceneObject> { child.SceneObject } })
            .ToList();
    }
}
