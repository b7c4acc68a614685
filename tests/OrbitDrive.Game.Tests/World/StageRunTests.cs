using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class StageRunTests : DrivingTest
{
    /// <summary>
    /// plans a way through what it can see: a grid of car angle against how far the planet will turn, every cell
    /// where some obstacle would touch the car marked, and the car steered along the way through the clear cells
    /// to the end of the view that keeps the most room to either side.
    /// </summary>
    internal sealed class Autopilot
    {
        const int Half = 46, Cells = Half * 2 + 1;   // 2° cells over ±92°
        const int Steps = 50;                         // 2° of planet turn each: the 100° in view
        const float Touch = 2.4f;                     // collider radii plus a margin, in world units
        readonly bool[,] blocked = new bool[Steps + 1, Cells];
        readonly float[,] value = new float[Steps + 1, Cells];
        readonly int[] room = new int[Cells];
        readonly float spreadPerStep;

        public Autopilot(float speed = 40f, float handling = 0.45f)
        {
            // cells the car can slide per step, kept under its mean sideways speed so the plan is one it can follow
            spreadPerStep = MapDataCheck.LateralSpeed(handling, 40f) * 0.8f * (2f / speed) / 2f;
        }

        static float AngleOfCell(int c) => (c - Half) * 2f;

        public float Steer(ObjectPoolMgr pools, float carAngle, float speed = 40f)
        {
            Array.Clear(blocked);
            foreach (ObjectPool pool in pools.Pools)
            {
                foreach (AutoObject o in pool.activatedObjects)
                {
                    // a meteor's marker shows where its stone will lie
                    if (!o.CompareTag("obstacle") && !pool.poolType.EndsWith("Warning")) continue;
                    Vector3 p = o.transform.position;
                    float ahead = MathF.Atan2(p.Z, p.Y) * Mathf.Rad2Deg;   // 0 at the car, 90 in front
                    if (ahead < -60f || ahead > 110f) continue;
                    float r = MathF.Sqrt(p.Y * p.Y + p.Z * p.Z);
                    bool oncoming = pool.poolType.EndsWith("Portrait_Car");
                    bool crossing = pool.poolType.EndsWith("Landscape_Car");
                    float touch = pool.poolType.Contains("Big_Guy") ? Touch + 0.8f : Touch;
                    // an oncoming car closes faster than the road
                    float rate = oncoming ? (speed + WorldTuning.FireBallSpeed) / speed : 1f;
                    // only car angles within reach of it can touch it
                    float lateral = -MathF.Asin(Math.Clamp(p.X / p.Length(), -1f, 1f)) * Mathf.Rad2Deg;
                    int cLo = crossing ? 0 : Math.Max(0, (int)((lateral - 30f) / 2f) + Half);
                    int cHi = crossing ? Cells - 1 : Math.Min(Cells - 1, (int)((lateral + 30f) / 2f) + Half);
                    for (int t = 0; t <= Steps; t++)
                    {
                        float phase = (ahead - t * 2f * rate) * Mathf.Deg2Rad;
                        Vector3 q = new Vector3(p.X, r * MathF.Cos(phase), r * MathF.Sin(phase));
                        for (int c = cLo; c <= cHi; c++)
                        {
                            float a = AngleOfCell(c) * Mathf.Deg2Rad;
                            var car = new Vector3(-15f * MathF.Sin(a), 15f * MathF.Cos(a), 0f);
                            // a crossing car sways over the middle lanes: keep wide of where it might be
                            bool near = (q - car).Length() < touch || (crossing && MathF.Abs(phase) < 0.25f && MathF.Abs(AngleOfCell(c)) < 48f);
                            if (near) blocked[t, c] = true;
                        }
                    }
                }
            }
            int spread = Math.Max(1, (int)MathF.Round(spreadPerStep));
            // value of being in a cell: room to either side, summed along the best way on, less a little per move
            for (int t = Steps; t >= 0; t--)
            {
                int lastBlocked = -100;
                for (int c = 0; c < Cells; c++) { if (blocked[t, c]) lastBlocked = c; room[c] = c - lastBlocked; }
                lastBlocked = Cells + 100;
                for (int c = Cells - 1; c >= 0; c--) { if (blocked[t, c]) lastBlocked = c; room[c] = Math.Min(room[c], lastBlocked - c); }
                for (int c = 0; c < Cells; c++)
                {
                    // with no clear way, the way that is clear longest
                    if (blocked[t, c]) { value[t, c] = -1000f * (Steps + 1 - t); continue; }
                    float best = t == Steps ? 0f : float.NegativeInfinity;
                    if (t < Steps)
                        for (int d = Math.Max(0, c - spread); d <= Math.Min(Cells - 1, c + spread); d++)
                            best = Math.Max(best, value[t + 1, d] - 0.3f * Math.Abs(d - c));
                    value[t, c] = best + Math.Min(room[c], 6) - 0.02f * Math.Abs(c - Half);
                }
            }
            // follow the best way a few steps and steer for where it leads
            int at = Math.Clamp((int)MathF.Round(carAngle / 2f) + Half, 0, Cells - 1);
            // steer for where the plan is the car's lag ahead (about 0.3 s)
            int lookSteps = Math.Clamp((int)MathF.Round(0.3f * speed / 2f), 3, Steps);
            for (int t = 1; t <= lookSteps; t++)
            {
                int pick = at;
                float bestValue = float.NegativeInfinity;
                for (int d = Math.Max(0, at - spread); d <= Math.Min(Cells - 1, at + spread); d++)
                {
                    float v = value[t, d] - 0.3f * Math.Abs(d - at);
                    if (v > bestValue) { bestValue = v; pick = d; }
                }
                at = pick;
            }
            return AngleOfCell(at);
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

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    [InlineData(22)]
    [InlineData(40)]
    public void A_steering_driver_clears_stages_with_aimed_meteors_and_every_hazard(int stage)
    {
        var gc = Scene(stage);
        Helper.SetRandomSeed(stage * 7919);
        gc.ResetGame();
        gc.PreStartGame(null);
        gc.StartGame();
        var pilot = new Autopilot(Player.carSpeed, VehicleSet.instance.GetCarByID(SaveData.SelectedVehicle()).conrtol);
        int frames = 0;
        while (gc.GetGameState() == GAME_STATEs.GAME_STARTED && frames < 60 * 200)
        {
            Vector3 car = Player.GetPosition();
            float carAngle = -MathF.Asin(Math.Clamp(car.X / 15f, -1f, 1f)) * Mathf.Rad2Deg;
            Finger(FingerFor(pilot.Steer(Pools, carAngle, Player.carSpeed)));
            EngineLoop.RunFrame(Frame);
            frames++;
        }
        Assert.False(Player.isDead, $"crashed at {100 * Player.distance / gc.TargetDistance:0}% of stage {stage}");
        Assert.Equal(GAME_STATEs.GAME_SUCCESS, gc.GetGameState());
    }
}
