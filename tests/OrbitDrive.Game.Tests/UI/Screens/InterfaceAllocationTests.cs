/*
 * Measures the bytes allocated on the test thread while dialogs open, close and idle over the menu
 * and over a paused run. Each test goes through its sequence once unchecked, so that first
 * showings can build what they keep, and then demands exactly zero from a repeat. Frames and Cycle
 * return byte counts that the tests add up or compare with zero.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>after each screen's first showing, opening and closing dialogs and idling build no garbage.</summary>
[Collection("Game")]
public class InterfaceAllocationTests : DrivingTest
{
    static readonly PopupIDs[] Dialogs =
    {
        PopupIDs.Settings, PopupIDs.HelperUI, PopupIDs.UnlockNewCarDialog, PopupIDs.TreasureBoxDialog,
        PopupIDs.UnlockNewScene, PopupIDs.Back2MainUIDialog, PopupIDs.PauseDialog,
    };

    /// <summary>
    /// Runs n frames and returns the bytes they allocated on this thread, summed frame by frame.
    /// </summary>
    static long Frames(int n)
    {
        long total = 0;
        for (int i = 0; i < n; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            EngineLoop.RunFrame(Frame);
            total += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return total;
    }

    /// <summary>
    /// Shows and cancels each dialog in turn, then queues two together. Calls and frames are both
    /// measured. It must end with no dialog left, since the test runs it twice and the second run
    /// has to meet the same state.
    /// </summary>
    static long Cycle()
    {
        long total = 0;
        var popups = PopupWindowUI.instance;
        foreach (var id in Dialogs)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            popups.PopupEnQueue(id);
            total += GC.GetAllocatedBytesForCurrentThread() - before;
            total += Frames(25);
            before = GC.GetAllocatedBytesForCurrentThread();
            popups.PopupCancelled();
            total += GC.GetAllocatedBytesForCurrentThread() - before;
            total += Frames(25);
        }
        // two at once: the second waits, then takes the first one's place
        long b = GC.GetAllocatedBytesForCurrentThread();
        popups.PopupEnQueue(PopupIDs.Settings);
        popups.PopupEnQueue(PopupIDs.HelperUI);
        // Closes Settings, which lets the waiting HelperUI in; the second confirm further down
        // closes that one and empties the queue.
        popups.PopupConfirmed();
        total += GC.GetAllocatedBytesForCurrentThread() - b;
        total += Frames(25);
        b = GC.GetAllocatedBytesForCurrentThread();
        popups.PopupConfirmed();
        total += GC.GetAllocatedBytesForCurrentThread() - b;
        return total + Frames(25);
    }

    [Fact]
    public void Opening_and_closing_dialogs_over_the_menu_and_the_idle_menu_allocate_nothing()
    {
        Scene();
        EngineLoop.RunFrames(60, Frame);
        // The count is dropped on purpose, as first showings are allowed to allocate.
        Cycle();                       // every dialog's first showing
        EngineLoop.RunFrames(60, Frame);
        Assert.Equal(0, Frames(120));  // the menu at rest
        Assert.Equal(0, Cycle());
    }

    [Fact]
    public void The_pause_dialog_over_a_run_opens_and_closes_without_garbage()
    {
        var gc = Driving();
        Player.devGuard = true;
        EngineLoop.RunFrames(240, Frame);
        // Round 0 warms up the pause dialog and goes unchecked; round 1 repeats the same three
        // pauses and must allocate nothing.
        for (int round = 0; round < 2; round++)
        {
            long total = 0;
            for (int i = 0; i < 3; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                gc.Pause(true);
                total += GC.GetAllocatedBytesForCurrentThread() - before;
                total += Frames(30);
                before = GC.GetAllocatedBytesForCurrentThread();
                gc.Pause(false);
                total += GC.GetAllocatedBytesForCurrentThread() - before;
                total += Frames(30);
            }
            if (round == 1) Assert.Equal(0, total);
        }
    }
}
