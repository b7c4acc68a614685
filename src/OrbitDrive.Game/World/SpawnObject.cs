using System.Numerics;

namespace OrbitDrive.Game;

/// <summary>one object waiting to be placed: its kind and its spawn point fixed in the planet's frame.</summary>
public struct SpawnObject
{
    public string kindName;
    public Vector3 position;
    public Quaternion rotate;

    public SpawnObject(string kindName, Vector3 position, Quaternion rotate)
    {
        this.kindName = kindName;
        this.position = position;
        this.rotate = rotate;
    }
}
