/*
 * Keeps the tail hidden from each enabling until ShowTail is called.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

public class Coin : Behaviour
{
    public GameObject tail;

    protected override void OnEnable() { if (tail != null) tail.SetActive(false); }

    public void ShowTail() { if (tail != null) tail.SetActive(true); }
}
