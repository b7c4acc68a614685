using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// once the first frame is up, queues the content the scene does not show yet (the sounds, the other
// environments' looks, the icons) for one background thread, built gently (one core) so the frames
// keep their pace, and ready before a stage or panel first needs it. then switches itself off.
public class LaterContent : Behaviour
{
    int frames;
    bool queued;
    string[] soundKeys;

    protected override void Update()
    {
        // the first frame is drawn after this frame's update: wait for the next one
        if (++frames < 2) return;
        if (!queued)
        {
            queued = true;
            Queue();
            return;
        }
        // once the effects are made, hand them to the sound player, so a first pick-up or crash in play
        // does not load its clip then
        for (int i = 0; i < soundKeys.Length; i++)
            if (!ContentCache.IsMade(soundKeys[i])) return;
        if (AudioController.instance != null) AudioController.instance.LoadMissingClips();
        enabled = false;
    }

    void Queue()
    {
        soundKeys = new string[SoundBank.Effects.Length];
        for (int i = 0; i < soundKeys.Length; i++) soundKeys[i] = ContentRegistry.Root + "Sounds/" + SoundBank.Effects[i];
        ContentRegistry.Prewarm(ContentRegistry.LaterOrder(), gentle: true);
        var design = DesignController.instance;
        if (design != null && design.currentEnviroment != null) ContentRegistry.Prewarm(design.currentEnviroment.LookPaths(), gentle: true);
        var set = EnviromentInfoSet.instance.data;
        for (int i = 0; i < set.Count; i++) ContentRegistry.Prewarm(set[i].LookPaths(), gentle: true);
        ContentRegistry.Prewarm(ContentRegistry.RestOrder(), gentle: true);
    }
}
