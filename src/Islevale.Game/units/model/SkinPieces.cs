using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The pieces of a look not made yet: one mesh for each rig joint it dresses, all in one material. A skin whose
/// look carries them makes the look's objects the first time it shows it, so a character holds only the looks it
/// has worn rather than every level of both sides. Not serialisable on purpose: the characters cloned from one
/// template all share the one set.
/// </summary>
public sealed class SkinPieces
{
    public SkinPieces(Material i_Material, IReadOnlyList<(int Joint, Mesh Mesh)> i_Pieces)
    {
        Material = i_Material;
        Pieces = i_Pieces;
    }

    public Material Material { get; }

    /// <summary>Each piece's joint, an index into <see cref="CharacterSkin.m_PieceJoints"/>, and its mesh.</summary>
    public IReadOnlyList<(int Joint, Mesh Mesh)> Pieces { get; }

    /// <summary>The material of the pieces' see-through copies, for characters that turn see-through; none by default.</summary>
    public Material? SeeThrough { get; set; }
}
