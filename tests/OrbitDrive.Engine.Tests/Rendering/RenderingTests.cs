/*
 * Checks how the engine projects points, how renderers own their materials, and how a mesh
 * validates indices and derives normals. xUnit builds a new instance for each test, so the
 * constructor resets the engine's static state every time. The shared collection keeps these tests
 * from running in parallel with others in it.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class RenderingTests
{
    public RenderingTests() => EngineState.Fresh();

    [Fact]
    public void Camera_projects_forward_to_the_centre_and_right_to_the_right()
    {
        // The expected centre is half of this size: 540 / 2 = 270 and 960 / 2 = 480.
        Screen.width = 540; Screen.height = 960;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.gameObject.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 0, -10);
        Assert.Same(cam, Camera.main);

        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        // Z carries the distance in front of the camera, from z = -10 to 0, which lets
        // ScreenToWorldPoint undo the projection below.
        Assert.Equal(10f, centre.Z, 3);
        var right = cam.WorldToScreenPoint(new Vector3(1, 1, 0));
        Assert.True(right.X > 270 && right.Y > 480);
        var back = cam.ScreenToWorldPoint(right);
        Assert.Equal(1f, back.X, 3);
        Assert.Equal(1f, back.Y, 3);

        cam.enabled = false;
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Reading_material_gives_the_renderer_its_own_copy()
    {
        var shared = new Material(ShaderKind.Lit) { color = Color.red };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        // Reading material is what splits a from the shared one; b has only had sharedMaterial
        // set, so it still draws red.
        a.material.color = Color.blue;
        Assert.Equal(Color.red, shared.color);
        Assert.Equal(Color.red, b.drawMaterial.color);
        Assert.Equal(Color.blue, a.drawMaterial.color);
        Assert.Same(a.material, a.material);
    }

    [Fact]
    public void Mesh_rejects_triangles_outside_its_vertices_and_finds_clockwise_normals()
    {
        var m = new Mesh("quad") { vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) } };
        Assert.Throws<ArgumentException>(() => m.triangles = new[] { 0, 1, 3 });
        m.triangles = new[] { 0, 1, 2 }; // clockwise seen from -z
        m.RecalculateNormals();
        // Cross product of the edges from vertex 0: (0,1,0) x (1,0,0) = (0,0,-1), facing the
        // viewer at -z.
        Assert.Equal(new Vector3(0, 0, -1), m.normals[0]);
    }
}
