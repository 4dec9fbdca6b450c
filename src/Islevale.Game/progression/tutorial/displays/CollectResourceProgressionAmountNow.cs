/*
 * Fills one cost row from the line passed to SetData: it reads the held amount from storage,
 * writes both texts and the icon, then switches between the two roots. It does not listen for
 * storage changes, so the numbers stand until SetData is called again.
 */
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>One resource of a cost: "have/need" while collecting, the need alone once the player holds it.</summary>
public class CollectResourceProgressionAmountNow : Behaviour
{
    public SceneObject? m_ProgressionRoot;
    public SceneObject? m_CompletedRoot;
    public Text? m_ProgressionText;
    public Text? m_CompletedText;
    public ResourceIconControllerSprite? m_ResourceIconControllerSprite;

    public void SetData(ShopResourceData i_ShopResourceData)
    {
        // Without a storage instance the held amount counts as 0, so a positive need shows as not
        // reached.
        int have = StorageManager.IsInstanceNull ? 0 : StorageManager.Instance.GetCollectable(i_ShopResourceData.ResourceType);
        int need = i_ShopResourceData.Amount;
        if (m_CompletedText.IsAlive())
            m_CompletedText.Content = need.ToString(CultureInfo.InvariantCulture);
        if (m_ProgressionText.IsAlive())
            m_ProgressionText.Content = have.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);
        if (m_ResourceIconControllerSprite.IsAlive())
            m_ResourceIconControllerSprite.IconType = i_ShopResourceData.ResourceType;
        // Equality counts as reached: 5 of 5 shows the completed root, 4 of 5 the progress root
        // with "4/5".
        bool reached = have >= need;
        if (m_CompletedRoot.IsAlive())
            m_CompletedRoot.SetActive(reached);
        if (m_ProgressionRoot.IsAlive())
            m_ProgressionRoot.SetActive(!reached);
    }
}
