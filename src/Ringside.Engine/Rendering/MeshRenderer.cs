using Ringside.Engine.Core;

namespace Ringside.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world matrix.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
}
