/*
 * Checks the built-in primitive meshes and what a mesh derives from its arrays: bounds, validity,
 * normals and version. The primitives are examined triangle by triangle, while the other tests
 * overwrite arrays and look at what is recomputed.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitive_HasDocumentedSizeAndTrianglesWindClockwiseFromOutside(PrimitiveType type, float x, float y, float z)
    {
        var mesh = Mesh.Create(type);

        Assert.True(mesh.IsValid);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center, new Vector3Tolerance(1e-4f));
        Assert.Equal(new Vector3(x, y, z), mesh.Bounds.Size, new Vector3Tolerance(1e-4f));
        Assert.Equal(mesh.VertexCount, mesh.UVs.Length);
        var triangles = mesh.Triangles;
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[triangles[i]], mesh.Vertices[triangles[i + 1]], mesh.Vertices[triangles[i + 2]]);
            // The winding order decides the sign of this cross product, so agreeing with the
            // stored normals ties the order of the indices to the outward side.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with no area has no direction to compare, so it is passed over.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }
            var stored = mesh.Normals[triangles[i]] + mesh.Normals[triangles[i + 1]] + mesh.Normals[triangles[i + 2]];
            Assert.True(Vector3.Dot(face, stored) > 0f, $"{type} triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void RecalculateNormals_OfQuadFacesMinusZ()
    {
        var mesh = Mesh.Quad();
        var version = mesh.Version;
        // Clearing the normals first makes sure the result comes from the triangles and not from
        // what Quad stored.
        mesh.Normals = [];

        mesh.RecalculateNormals();

        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n, new Vector3Tolerance(1e-5f)));
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void Vertices_AssignedRecomputeBoundsAndBadIndicesMakeMeshInvalid()
    {
        // Two vertices allow only the indices 0 and 1, so index 2 is out of range and the mesh
        // must report itself invalid.
        var mesh = new Mesh { Vertices = [new(1f, 2f, 3f), new(-1f, 0f, 5f)], Triangles = [0, 1, 2] };

        Assert.Equal(new Vector3(-1f, 0f, 3f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1f, 2f, 5f), mesh.Bounds.Max);
        Assert.False(mesh.IsValid);
        // Even with a bad index this must not throw, and it still has to give one normal per
        // vertex.
        mesh.RecalculateNormals();
        Assert.Equal(2, mesh.Normals.Length);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Nearly equal vectors must share a hash code, and a constant is the simple way to keep
        /// that rule under a tolerance.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
