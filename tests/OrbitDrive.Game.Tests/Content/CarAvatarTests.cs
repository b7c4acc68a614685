using OrbitDrive.Engine;
using OrbitDrive.Game;

namespace OrbitDrive.Game.Tests;

// every catalogue vehicle's avatar is drawn from its own car and loads by the path the catalogue names.
// with ORBIT_PREVIEW set the avatars are written there as one sheet, to be looked at
[Collection("Game")]
public class CarAvatarTests : GameTest
{
    [Fact]
    public void Every_catalogue_avatar_loads_as_its_own_car_picture()
    {
        ContentRegistry.RegisterAll();
        var cars = VehicleSet.instance.data;
        var canvases = new List<PixelCanvas>();
        foreach (var v in cars)
        {
            var sprite = Resources.Load<Sprite>(v.avatar);
            Assert.True(sprite != null, $"{v.ID}'s avatar '{v.avatar}' does not load");
            Assert.Same(sprite, Resources.Load<Sprite>(v.avatar));
            Assert.Equal(CarAvatars.Size, sprite.texture.width);
            Assert.Equal(CarAvatars.Size, sprite.texture.height);

            var c = CarAvatars.BuildCanvas(v.ID);
            Assert.Equal(0, c.Get(0, 0).a);                      // the corners stay clear
            Assert.Equal(0, c.Get(c.Width - 1, c.Height - 1).a);
            int solid = c.Pixels.Count(p => p.a == 255);
            // the car fills a good part of the square without running off it
            Assert.InRange(solid, c.Pixels.Length / 8, c.Pixels.Length * 2 / 3);
            for (int i = 0; i < c.Width; i++)
            {
                Assert.True(c.Get(i, 0).a < 255 && c.Get(i, c.Height - 1).a < 255 && c.Get(0, i).a < 255 && c.Get(c.Width - 1, i).a < 255,
                    $"{v.ID}'s car touches the edge of its avatar");
            }
            canvases.Add(c);
        }
        // no two cars share a picture
        for (int i = 0; i < canvases.Count; i++)
            for (int j = i + 1; j < canvases.Count; j++)
                Assert.False(canvases[i].Pixels.AsSpan().SequenceEqual(canvases[j].Pixels), $"{cars[i].ID} and {cars[j].ID} look the same");

        string dir = Environment.GetEnvironmentVariable("ORBIT_PREVIEW");
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        const int cols = 6, s = CarAvatars.Size;
        int rows = (canvases.Count + cols - 1) / cols;
        var sheet = new PixelCanvas(cols * s, rows * s);
        for (int i = 0; i < canvases.Count; i++)
        {
            // alternate light and dark cells, as rows of the list might be
            var bg = ((i + i / cols) & 1) == 0 ? Col.Hex(0xE9EEF5) : Col.Hex(0x2B3346);
            int ox = (i % cols) * s, oy = (i / cols) * s;
            for (int y = 0; y < s; y++)
                for (int x = 0; x < s; x++)
                {
                    sheet.Set(ox + x, oy + y, bg);
                    sheet.Blend(ox + x, oy + y, canvases[i].Get(x, y), 1);
                }
        }
        PngFile.Write(Path.Combine(dir, "avatars.png"), sheet.Width, sheet.Height, sheet.Pixels);
    }
}
