using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One send of an amount in pieces: its own totals and its own completion, so sends that overlap on one sender
/// never count each other's pieces.
/// </summary>
public sealed class CollectableSend
{
    private readonly Action? m_CompleteCallback;
    private bool m_IsCompleted;
    private int m_PiecesLanded;

    private readonly Action<int> m_Credit;

    public CollectableSend(int i_Amount, int[] i_Pieces, Action? i_CompleteCallback, Action<int> i_Credit)
    {
        m_Credit = i_Credit;
        Amount = i_Amount;
        Pieces = i_Pieces;
        m_CompleteCallback = i_CompleteCallback;
    }

    public int Amount { get; }

    /// <summary>The value of each piece, in the order they leave.</summary>
    public int[] Pieces { get; }

    /// <summary>How many pieces have left.</summary>
    public int PiecesSent { get; private set; }

    public int SentAmount { get; private set; }

    public int ReceivedAmount { get; private set; }

    public bool IsAllSent => PiecesSent >= Pieces.Length;

    public bool IsCompleted => m_IsCompleted;

    /// <summary>Adds an amount of this send to the stored total at once, without a flight.</summary>
    public void Credit(int i_Value) => m_Credit(i_Value);

    /// <summary>Marks the next piece as gone and returns its value.</summary>
    public int TakeNextPiece()
    {
        int value = Pieces[PiecesSent++];
        SentAmount += value;
        return value;
    }

    /// <summary>
    /// Counts a landed piece; true when this landing completes the send, which then calls its completion once.
    /// A send whose pieces do not add up to its amount (a negative or unsplittable amount) completes with its
    /// last piece, so nobody waits for it for ever.
    /// </summary>
    public bool Land(int i_Value)
    {
        ReceivedAmount += i_Value;
        m_PiecesLanded++;
        return m_PiecesLanded >= Pieces.Length && Complete();
    }

    /// <summary>Completes a send that has nothing to fly.</summary>
    public bool Complete()
    {
        if (m_IsCompleted)
            return false;
        m_IsCompleted = true;
        try
        {
            m_CompleteCallback?.Invoke();
        }
        catch (Exception e)
        {
            World.Current.Errors.Record(m_CompleteCallback?.Target, "send completion", e);
        }
        return true;
    }
}
