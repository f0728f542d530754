using System.Numerics;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>One mesh to draw this frame with its material and world matrix.</summary>
internal readonly record struct MeshDraw(Mesh Mesh, Material Material, MeshRenderer Renderer, Matrix4x4 Model, float Distance);
