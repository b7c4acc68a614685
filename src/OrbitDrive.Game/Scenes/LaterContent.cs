using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// once the first frame is up, queues the content the scene does not show yet (the sounds, the other
// environments' looks, the icons) for the background thread, so nothing waits for it when a stage or
// panel first needs it, and nothing of it competes with the first frame. then switches itself off.
public class LaterContent : Behaviour
{
    int frames;

    protected override void Update()
    {
        // the first frame is drawn after this frame's update: wait for the next one
        if (++frames < 2) return;
        enabled = false;
        ContentRegistry.Prewarm(ContentRegistry.LaterOrder());
        var design = DesignController.instance;
        if (design != null && design.currentEnviroment != null) ContentRegistry.Prewarm(design.currentEnviroment.LookPaths());
        var set = EnviromentInfoSet.instance.data;
        for (int i = 0; i < set.Count; i++) ContentRegistry.Prewarm(set[i].LookPaths());
        ContentRegistry.Prewarm(ContentRegistry.RestOrder());
    }
}
