using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>A tutorial controller over step objects, each with its "Root" graphics child, built as a template would be.</summary>
internal static class TutorialFixture
{
    /// <summary>A controller with one plain step per name; the controller's object stays inactive until <paramref name="activate"/>.</summary>
    public static TutorialController Controller(bool activate, params string[] names) =>
        Controller<TutorialStepBase>(activate, names).Controller;

    public static (TutorialController Controller, T[] Steps) Controller<T>(bool activate, params string[] names)
        where T : TutorialStepBase, new()
    {
        var root = new SceneObject("Tutorial");
        root.SetActive(false);
        TutorialController controller = root.AddComponent<TutorialController>();
        var steps = new List<T>();
        foreach (string name in names)
            steps.Add(Step<T>(name, root.Transform));
        controller.initRefs();
        if (activate)
            root.SetActive(true);
        return (controller, steps.ToArray());
    }

    /// <summary>A step object, inactive, with its root bound as the authoring hook would.</summary>
    public static T Step<T>(string name, Transform? parent = null) where T : TutorialStepBase, new()
    {
        var obj = new SceneObject(name, parent);
        obj.SetActive(false);
        _ = new SceneObject(TutorialStepBase.k_RootName, obj.Transform);
        T step = obj.AddComponent<T>();
        step.OnAuthored();
        return step;
    }

    public static bool Shown(TutorialStepBase step) => step.SceneObject.ActiveSelf;
}
