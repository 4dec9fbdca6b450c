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

    public void SetTransparent(bool i_Value)
    {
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
        chosen?.Show();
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
