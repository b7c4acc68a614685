/*
 * Boots the game in author mode and works the layout editor as a person would, feeding keys and
 * pointer moves through InputFeed and running frames so that the engine sees them. Results are
 * read from the nodes under LevelConfig, the toolbar's status text, the JSON files written and the
 * OrbitCamera. Boot must come first in each test, since it creates the objects the others look up.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the layout editor as the author meets it: its keys, its camera, its saves.</summary>
[Collection("Game")]
public class AuthoringSceneTests : GameTest
{
    const float Frame = 1f / 60;

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the second frame, pressing
    /// the same key twice in a row would look like one long press.
    /// </summary>
    void Press(KeyCode key)
    {
        InputFeed.SetKey(key, true);
        EngineLoop.RunFrame(Frame);
        InputFeed.SetKey(key, false);
        EngineLoop.RunFrame(Frame);
    }

    /// <summary>
    /// The window size is fixed before booting because the drag test uses pixel positions in a 540
    /// by 960 window. The frame afterwards lets the scene start before it is searched.
    /// </summary>
    LevelConfig Boot(string folder)
    {
        Screen.width = 540;
        Screen.height = 960;
        GameApp.Boot(new GameOptions { DataDir = DataDir, Author = true, AuthorDir = folder });
        EngineLoop.RunFrame(Frame);
        return EngineObject.FindObjectOfType<LevelConfig>();
    }

    /// <summary>
    /// Passing true counts inactive nodes as well, so a hidden node cannot pass for a cleared one.
    /// </summary>
    static int Nodes(LevelConfig c) => c.GetComponentsInChildren<Node>(true).Length;

    [Fact]
    public void The_keys_lay_out_save_clear_and_load_a_layout_in_the_authors_folder()
    {
        string folder = Path.Combine(DataDir, "my layouts");
        var config = Boot(folder);
        var toolbar = EngineObject.FindObjectOfType<AuthoringToolbar>();
        Assert.NotNull(config);
        Assert.Null(EngineObject.FindObjectOfType<GameController>(true));

        Press(KeyCode.G);
        Assert.Equal(6, Nodes(config));
        Press(KeyCode.C);
        Press(KeyCode.T);
        Press(KeyCode.L);
        int placed = Nodes(config);
        Assert.Equal(6 + 3 + 1 + 1, placed);   // the default circle (3 degrees, 3 apart) is three stones, the default line one

        Press(KeyCode.S);
        Assert.StartsWith("Saved 1.json", toolbar.Status);
        Assert.True(File.Exists(Path.Combine(folder, "1.json")));
        // Clearing first proves that the nodes counted after loading came from the file.
        Press(KeyCode.X);
        Assert.Equal(0, Nodes(config));
        Press(KeyCode.O);
        Assert.StartsWith("Loaded 1.json", toolbar.Status);
        Assert.Equal(placed, Nodes(config));
    }

    [Fact]
    public void Without_a_folder_layouts_go_to_levels_in_the_data_folder()
    {
        var config = Boot(null);
        Press(KeyCode.T);
        Press(KeyCode.S);
        Assert.True(File.Exists(Path.Combine(DataDir, "levels", "1.json")));
        Assert.Equal(1, Nodes(config));
    }

    [Fact]
    public void A_drag_on_the_sphere_orbits_the_camera_and_a_press_on_the_toolbar_does_not()
    {
        Boot(Path.Combine(DataDir, "levels"));
        var cam = EngineObject.FindObjectOfType<OrbitCamera>();
        float yaw = cam.yaw;
        var centre = cam.transform.position;

        // The pointer goes down, moves while held and comes up, each in its own frame, so the
        // camera sees the movement as a drag.
        void Drag(Vector2 from, Vector2 to)
        {
            InputFeed.SetPointer(true, from);
            EngineLoop.RunFrame(Frame);
            InputFeed.SetPointer(true, to);
            EngineLoop.RunFrame(Frame);
            InputFeed.SetPointer(false, to);
            EngineLoop.RunFrame(Frame);
        }

        Drag(new Vector2(270, 300), new Vector2(370, 300));     // low in the window: the sphere
        // A move of 100 pixels to the right turns the yaw by 100 times dragSpeed, while the
        // distance to the target must stay as it was.
        Assert.Equal(yaw + 100 * cam.dragSpeed, cam.yaw, 3);
        Assert.Equal(cam.distance, Vector3.Distance(cam.transform.position, cam.target), 3);
        Assert.NotEqual(centre, cam.transform.position);

        yaw = cam.yaw;
        Drag(new Vector2(270, 900), new Vector2(370, 900));     // the toolbar at the top
        // Compared exactly, with no tolerance, because a press that starts on the toolbar must not
        // turn the camera at all.
        Assert.Equal(yaw, cam.yaw);

        float distance = cam.distance;
        Press(KeyCode.Equals);
        Assert.True(cam.distance < distance);
    }
}
