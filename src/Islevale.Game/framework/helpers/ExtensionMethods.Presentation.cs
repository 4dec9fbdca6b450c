using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>UI event, colour, sprite and bounds helpers.</summary>
public static partial class ExtensionMethods
{
    public static void InvokeSafe(this UiEvent? i_Event) => i_Event?.Invoke();

    public static void InvokeSafe<T>(this UiEvent<T>? i_Event, T i_Value) => i_Event?.Invoke(i_Value);

    /// <summary>Adds a listener that runs the callback on the event's next firing and then removes itself.</summary>
    public static void RegisterOnce(this UiEvent i_Action, Action? i_Callback)
    {
        void Once()
        {
            i_Action.RemoveListener(Once);
            i_Callback.InvokeSafe();
        }
        i_Action.AddListener(Once);
    }

    public static void AddListener(this Button? i_Button, Action? i_Action)
    {
        if (!i_Button.IsNull() && i_Action is not null)
            i_Button!.OnClick.AddListener(i_Action);
    }

    public static void RemoveListener(this Button? i_Button, Action? i_Action)
    {
        if (!i_Button.IsNull() && i_Action is not null)
            i_Button!.OnClick.RemoveListener(i_Action);
    }

    /// <summary>Sets the alpha of the material's main colour, keeping red, green and blue.</summary>
    public static void SetAlpha(this Material i_Material, float i_A) => i_Material.Color = i_Material.Color.WithAlpha(i_A);

    public static void SetAlpha(this Text? i_Text, float i_Alpha)
    {
        if (!i_Text.IsNull())
            i_Text!.Color = i_Text.Color.WithAlpha(i_Alpha);
    }

    /// <summary>A sprite over the whole texture, pivot at its centre, 100 pixels per world unit.</summary>
    public static Sprite ConvertToSprite(this Texture2D i_Texture) =>
        new(i_Texture, new Rect(0f, 0f, i_Texture.Width, i_Texture.Height), new Vector2(0.5f, 0.5f), 100f);

    /// <summary>
    /// The box enclosing the renderers of the target and its active descendants; a box of zero size at the
    /// target's position when there is none.
    /// </summary>
    public static Bounds ComputeTotalBounds(this Transform i_Target)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(-float.MaxValue);
        bool any = false;
        IEnumerable<Renderer> renderers = i_Target.SceneObject.GetComponents<Renderer>()
            .Concat(i_Target.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: false));
        foreach (Renderer renderer in renderers)
        {
            Bounds b = renderer.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            any = true;
        }
        return any ? Bounds.FromMinMax(min, max) : new Bounds(i_Target.Position, Vector3.Zero);
    }
}
