/*
 * Keeps the best candidates of one tap, a selectable and a tap action, for SelectManager to choose
 * between. For each tap it clears both, offers every ray hit to each through TryInit, then
 * compares their distances.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class SelectManager
{
    public enum eReselectActionType
    {
        DeselectAllWithIgnoreThis = 0,
        SelectTroopsInRadius = 1,
    }

    /// <summary>The nearest working object of one kind met by the current tap ray.</summary>
    public class TapObjectData
    {
        public float Distance = float.MaxValue;
        public Vector3 TapPosition;

        public virtual void TryInit(RaycastHit i_Hit)
        {
        }

        public virtual void Clear() => Distance = float.MaxValue;
    }

    public class SelectableObjectData : TapObjectData
    {
        public SelectableObjectBase? SelectableObject;

        public override void TryInit(RaycastHit i_Hit)
        {
            // The first working object is taken at any distance, a later one only if strictly
            // nearer: hits at 12, 8 and 8 leave the first 8.
            if (SelectableObject is not null && !(i_Hit.Distance < Distance))
                return;
            SelectableObjectBase? found = i_Hit.Collider.SceneObject.GetComponent<SelectableObjectBase>();
            // An object that is not working does not block those behind it: one at 5 is passed
            // over and a working one at 9 can still win.
            if (!found.IsAlive() || !found!.IsWork)
                return;
            SelectableObject = found;
            Distance = i_Hit.Distance;
            TapPosition = i_Hit.Point;
        }

        public override void Clear()
        {
            base.Clear();
            // TapPosition keeps its old value, so it means something only while an object is set.
            SelectableObject = null;
        }
    }

    public class ClickActionTapData : TapObjectData
    {
        public ClickActionBase? ClickAction;

        public override void TryInit(RaycastHit i_Hit)
        {
            if (ClickAction is not null && !(i_Hit.Distance < Distance))
                return;
            ClickActionBase? found = i_Hit.Collider.SceneObject.GetComponent<ClickActionBase>();
            if (!found.IsAlive() || !found!.IsWork)
                return;
            ClickAction = found;
            Distance = i_Hit.Distance;
            TapPosition = i_Hit.Point;
        }

        public override void Clear()
        {
            base.Clear();
            ClickAction = null;
        }
    }
}
