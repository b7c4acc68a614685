/*
 * Feeds raw keys, pointer positions, touches and axes through InputFeed, then runs a frame and
 * checks what Input reports. Fed changes are read after the next RunFrame, so each check follows
 * one. A frame without new input matters as well: it ends the down state and turns a touch
 * stationary.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class InputTests
{
    public InputTests() => EngineState.Fresh();

    [Fact]
    public void KeysReportDownHeldAndUpPerFrameAndATapBetweenFramesCounts()
    {
        InputFeed.SetKey(KeyCode.Space, true);
        EngineLoop.RunFrame(0.016f);
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        // Nothing new is fed, so the key stays held but its down report lasts for one frame only.
        EngineLoop.RunFrame(0.016f);
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        InputFeed.SetKey(KeyCode.Space, false);
        EngineLoop.RunFrame(0.016f);
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.Space));

        InputFeed.SetKey(KeyCode.Return, true);
        // Both changes come before any frame runs; the press must still be reported although the
        // key is already up.
        InputFeed.SetKey(KeyCode.Return, false);
        EngineLoop.RunFrame(0.016f);
        Assert.True(Input.GetKeyDown(KeyCode.Return));
    }

    [Fact]
    public void PointerStandsInForTheFirstFinger()
    {
        InputFeed.SetPointer(true, new Vector2(100, 200));
        EngineLoop.RunFrame(0.016f);
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        Assert.True(Input.GetMouseButtonDown(0));

        InputFeed.SetPointer(true, new Vector2(110, 200));
        EngineLoop.RunFrame(0.016f);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).phase);
        // The movement since the last frame: 110 - 100 = 10 along x.
        Assert.Equal(new Vector2(10, 0), Input.GetTouch(0).deltaPosition);
        EngineLoop.RunFrame(0.016f);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);

        InputFeed.SetPointer(false, new Vector2(110, 200));
        EngineLoop.RunFrame(0.016f);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Assert.True(Input.GetMouseButtonUp(0));
        // An ended touch is reported for one frame and is gone in the next.
        EngineLoop.RunFrame(0.016f);
        Assert.Equal(0, Input.touchCount);

        // a click inside one frame still shows a began and then an ended touch
        InputFeed.SetPointer(true, new Vector2(5, 5));
        InputFeed.SetPointer(false, new Vector2(5, 5));
        EngineLoop.RunFrame(0.016f);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        EngineLoop.RunFrame(0.016f);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        // An index beyond the current touches throws instead of returning an empty touch.
        Assert.Throws<System.ArgumentOutOfRangeException>(() => Input.GetTouch(3));
    }

    [Fact]
    public void FedTouchesAreReportedAsGiven()
    {
        InputFeed.SetTouches(new[]
        {
            new Touch { fingerId = 3, position = new Vector2(1, 2), phase = TouchPhase.Began },
            new Touch { fingerId = 4, position = new Vector2(3, 4), phase = TouchPhase.Began },
        });
        EngineLoop.RunFrame(0.016f);
        Assert.Equal(2, Input.touchCount);
        // GetTouch takes a position in the list, while fingerId is the number that was fed, here 4
        // at index 1.
        Assert.Equal(4, Input.GetTouch(1).fingerId);
        EngineLoop.RunFrame(0.016f);        // not refreshed: held still
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);
        InputFeed.SetAxis(new Vector2(3, -0.5f));
        EngineLoop.RunFrame(0.016f);
        // Each component is limited by itself: 3 becomes 1 and -0.5 stays, where scaling the whole
        // vector down would have changed both.
        Assert.Equal(new Vector2(1, -0.5f), Input.axisSteer);
    }
}
