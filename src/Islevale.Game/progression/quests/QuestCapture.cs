namespace Islevale.Game;

/// <summary>A quest whose island is to be captured; it plays as any quest and only reports its kind.</summary>
public class QuestCapture : QuestBase
{
    public override eTypeQuest TypeQuest => eTypeQuest.Capture;
}
