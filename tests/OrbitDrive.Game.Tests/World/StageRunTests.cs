using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class StageRunTests : DrivingTest
{
    /// <summary>picks the lane whose nearest blocker ahead is farthest away and steers for it.</summary>
    internal sealed class Autopilot
    {
        static readonly float[] Lanes = { -80f, -40f, 0f, 40f, 80f };
        readonly List<AutoObject> scratch = new();
        float lane;

        readonly float[] nearest = new float[5];

        public float Steer(ObjectPoolMgr pools, float carAngle)
        {
            for (int k = 0; k < Lanes.Length; k++) nearest[k] = 1000f;
            foreach (ObjectPool pool in pools.Pools)
            {
                foreach (AutoObject o in pool.activatedObjects)
                {
                    if (!o.CompareTag("obstacle")) continue;
                    Vector3 p = o.transform.position;
                    float ahead = MathF.Atan2(p.Z, p.Y) * Mathf.Rad2Deg;   // 0 at the car, 90 in front
                    if (ahead < -10f || ahead > 100f) continue;
                    float at = -MathF.Asin(Math.Clamp(p.X / p.Length(), -1f, 1f)) * Mathf.Rad2Deg;
                    float halfWidth = pool.poolType.Contains("Big_Guy") ? 26f : pool.poolType.EndsWith("Landscape_Car") ? 30f : 22f;
                    for (int k = 0; k < Lanes.Length; k++)
                        if (MathF.Abs(at - Lanes[k]) < halfWidth) nearest[k] = Math.Min(nearest[k], ahead);
                }
            }
            int here = 0;
            for (int k = 1; k < Lanes.Length; k++) if (MathF.Abs(Lanes[k] - carAngle) < MathF.Abs(Lanes[here] - carAngle)) here = k;
            float best = float.NegativeInfinity;
            for (int k = 0; k < Lanes.Length; k++)
            {
                // the lanes swept on the way count when their blockers are close (not the one the car leaves)
                float score = nearest[k];
                int step = k > here ? 1 : -1;
                for (int m = here + step; k != here && m != k; m += step)
                    if (nearest[m] < 30f) score = Math.Min(score, nearest[m]);
                score += (Lanes[k] == lane ? 3f : 0f) - MathF.Abs(k - here) * 2f;
                if (score > best) { best = score; lane = Lanes[k]; }
            }
            return lane;
        }
    }

    [Fact]
    public void Scripted_steering_drives_stage_one_from_the_start_to_the_destination()
    {
        var gc = Driving(stage: 1);
        Assert.Equal(2000f, gc.TargetDistance);
        var pilot = new Autopilot();
        int maxLive = 0, frames = 0;
        bool sawRecycle = false;
        int lastCoinLive = 0;
        while (gc.GetGameState() == GAME_STATEs.GAME_STARTED && frames < 60 * 120)
        {
            Vector3 car = Player.GetPosition();
            float carAngle = -MathF.Asin(Math.Clamp(car.X / 15f, -1f, 1f)) * Mathf.Rad2Deg;
            Finger(FingerFor(pilot.Steer(Pools, carAngle)));
            EngineLoop.RunFrame(Frame);
            frames++;
            maxLive = Math.Max(maxLive, Pools.InUseCount);
            int coinLive = LiveCount("Objects/Single_1") + LiveCount("Objects/Single_2");
            if (coinLive < lastCoinLive) sawRecycle = true;
            lastCoinLive = coinLive;
        }

        Assert.False(Player.isDead, $"crashed at distance {Player.distance:0}");
        Assert.Equal(GAME_STATEs.GAME_SUCCESS, gc.GetGameState());
        Assert.InRange(Player.distance, 1900f + 150f, 2000f + 200f);   // the destination waits half a turn ahead of 1900
        Assert.True(sawRecycle, "obstacles behind the car go back to their pools");
        Assert.InRange(maxLive, 20, 200);
        EngineLoop.RunFrames(120, Frame);
        Assert.Equal(2, SaveData.CurrentStage);
    }
}
