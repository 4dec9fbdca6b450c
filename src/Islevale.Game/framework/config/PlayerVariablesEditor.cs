/*
 * Declares an empty player settings section, with no members of its own.
 */
namespace Islevale.Game;

[Serializable]
public abstract class PlayerVariablesEditorBase
{
}

[Serializable]
public class PlayerVariablesEditor : PlayerVariablesEditorBase
{
}
