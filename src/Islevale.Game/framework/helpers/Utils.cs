using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Operations on the application as a whole: quitting, store pages, UI-space conversions, copies of built-in
/// resources and small helpers on flags, enumerations, meshes and collections.
/// </summary>
public static partial class Utils
{
    private const string k_StoreUrlPrefix = "market://details?id=";

    public static void QuitApplication() => Application.Quit();

    /// <summary>Returns its argument: callers pass their own name for analytics labels and refusal messages.</summary>
    public static string GetFuncName(string i_FuncName) => i_FuncName;

    public static void ToggleBool(ref bool i_Value) => i_Value = !i_Value;

    public static int GetEnumLength(Type i_Enum) => Enum.GetNames(i_Enum).Length;

    /// <summary>Gives every vertex of the mesh the same colour.</summary>
    public static void SetVertexColor(Color i_Color, Mesh i_Mesh)
    {
        var colors = new Color[i_Mesh.VertexCount];
        Array.Fill(colors, i_Color);
        i_Mesh.Colors = colors;
    }

    /// <summary>A new copy in the scene of the template the record names; none when the library has no such template.</summary>
    public static SceneObject? InstantiateResourcesObject(ResourcesObject i_Object) =>
        World.Current.Templates.TryGet(i_Object.Path, out SceneObject? template) ? SceneObject.Instantiate(template) : null;

    /// <summary>Opens the app's store page and records it; nothing for an empty id.</summary>
    public static void OpenUrlStore(string i_GooglePlayId, string i_AppStoreId) => openStore(i_GooglePlayId, "OpenStoreURL");

    /// <summary>Opens an advertised app's store page and records it under the cross-promotion category; nothing for an empty id.</summary>
    public static void OpenCrossPromoUrlStore(string i_GooglePlayId, string i_AppStoreId) => openStore(i_GooglePlayId, "OpenCrossPromoUrlStore");

    /// <summary>The store link of the app; the empty text for an empty id.</summary>
    public static string GetUrlStore(string i_GooglePlayId, string i_AppStoreId) =>
        string.IsNullOrEmpty(i_GooglePlayId) ? string.Empty : k_StoreUrlPrefix + i_GooglePlayId;

    private static void openStore(string i_Id, string i_Category)
    {
        if (string.IsNullOrEmpty(i_Id))
            return;
        Application.OpenUrl(GetUrlStore(i_Id, string.Empty));
        AnalyticsManager? analytics = Managers.IsInstanceNull ? null : Managers.Instance.Analytics;
        if (analytics.IsAlive())
            analytics.LogOpenStoreURL(i_Category, i_Id);
    }

    /// <summary>Where, in world space, an element under the canvas shows over the world point.</summary>
    public static Vector3 WorldToUISpace(Canvas parentCanvas, Vector3 worldPos)
    {
        Vector3 screen = Camera.Main?.WorldToScreenPoint(worldPos) ?? worldPos;
        return ScreenToUISpace(parentCanvas, screen);
    }

    /// <summary>Where, in world space, an element under the canvas shows at the screen point (x and y only).</summary>
    public static Vector3 ScreenToUISpace(Canvas parentCanvas, Vector3 i_ScreenPos)
    {
        RectTransform rect = parentCanvas.RectTransform;
        rect.ScreenPointToLocalPoint(new Vector2(i_ScreenPos.X, i_ScreenPos.Y), parentCanvas.EventCamera, out Vector2 local);
        return rect.TransformPoint(new Vector3(local, 0f));
    }

    /// <summary>Removes every none element, from the last index to the first.</summary>
    public static void ClearNullInList<T>(List<T?> i_List) where T : class
    {
        for (int i = i_List.Count - 1; i >= 0; i--)
        {
            if (i_List[i] is null || (i_List[i] is SceneObject obj && !obj.IsAlive()) || (i_List[i] is Component c && !c.IsAlive()))
                i_List.RemoveAt(i);
        }
    }

    /// <summary>Removes the keys whose value is none (absent, or a destroyed object).</summary>
    public static void ClearNullInDic<TKey, TValue>(SortedList<TKey, TValue?>? i_SortedList) where TKey : notnull where TValue : class
    {
        if (i_SortedList is null || i_SortedList.Count == 0)
            return;
        var empty = new List<TKey>();
        foreach (KeyValuePair<TKey, TValue?> pair in i_SortedList)
        {
            if (pair.Value is null || (pair.Value is SceneObject obj && !obj.IsAlive()) || (pair.Value is Component c && !c.IsAlive()))
                empty.Add(pair.Key);
        }
        foreach (TKey key in empty)
            i_SortedList.Remove(key);
    }

    /// <summary>Creates the table when absent, then empties it.</summary>
    public static void InitAndClearDic<TKey, TValue>(ref SortedList<TKey, TValue>? i_SortedList) where TKey : notnull
    {
        i_SortedList ??= new SortedList<TKey, TValue>();
        i_SortedList.Clear();
    }
}
