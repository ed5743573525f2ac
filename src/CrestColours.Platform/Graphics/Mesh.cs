using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Graphics;

/// <summary>Triangles with positions, normals, texture coordinates and colours, in local space. Raise
/// Version after changing the arrays so the renderer uploads them again.</summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set => Redraw.Set(ref field, value); } = [];
    public Vector3[] Normals { get; set => Redraw.Set(ref field, value); } = [];
    public Vector2[] Uvs { get; set => Redraw.Set(ref field, value); } = [];
    public Color32[] Colors { get; set => Redraw.Set(ref field, value); } = [];
    /// <summary>Three indices per triangle, counter-clockwise seen from the front.</summary>
    public int[] Triangles { get; set => Redraw.Set(ref field, value); } = [];
    public int Version { get; private set; }
    public string Name { get; set; } = "";

    public void MarkChanged()
    {
        Redraw.Request();
        Version++;
    }
}

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set => Redraw.Set(ref field, value); }
    public Material? Material { get; set => Redraw.Set(ref field, value); }
    /// <summary>Draw a unit cube instead of a mesh (a block).</summary>
    public bool Cube { get; set => Redraw.Set(ref field, value); }
}
