using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class InputManager
{
    /// <summary>The running press: where and when it began, where it is now and its classification so far.</summary>
    [Serializable]
    public class InputGameData
    {
        public float TimeTap;
        public Vector2 TapPosition;
        public Vector2 DragPosition;
        public Vector2 OldDragPosition;
        public eTapUpType TapUpType;
        public Vector3 ScreenMousePosition;
        public Vector3 OldScreenMousePosition;
        public Vector3 DeltaDragScreenMousePosition;
    }

    /// <summary>The kinds of the last two tap-ups, forgotten when the click time passes between two of them.</summary>
    [Serializable]
    public class DoubleClickData
    {
        public List<eTapUpType> m_TapUpTypes = new();
        public float m_LastTapTime;

        public bool IsDoubleClick => m_TapUpTypes.Count == 2 && m_TapUpTypes[0] == eTapUpType.Click && m_TapUpTypes[1] == eTapUpType.Click;

        public void AddTapUp(eTapUpType i_Type, float i_ClickTime)
        {
            float now = Time.Elapsed;
            if (now - m_LastTapTime > i_ClickTime)
                m_TapUpTypes.Clear();
            m_TapUpTypes.Add(i_Type);
            if (m_TapUpTypes.Count > 2)
                m_TapUpTypes.RemoveAt(0);
            m_LastTapTime = now;
        }
    }
}
