using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>lays the children of its object out in a grid on the x-z plane when it starts.</summary>
public class ListObjects : Behaviour
{
    /// <summary>columns.</summary>
    public int W = 10;
    /// <summary>spacing between cells.</summary>
    public int Size = 3;

    protected override void Start() => Arrange();

    public void Arrange()
    {
        int c = 0, r = 0;
        var origin = transform.position;
        for (int i = 0; i < transform.childCount; i++)
        {
            // the column counts up before the first child is placed, so the first row holds one fewer
            c++;
            if (c == W)
            {
                c = 0;
                r++;
            }
            transform.GetChild(i).position = origin + new Vector3(Size * c, 0f, Size * r);
        }
    }
}
