/*
 * Passes the host's options to GameApp.Boot with Author switched on; a relative DataDir is made
 * absolute first, while null stays null.
 */
using OrbitDrive.Game;

namespace OrbitDrive.Desktop;

/// <summary>Boots the game's level layout editor (--author).</summary>
public sealed class AuthorScene : IHostScene
{
    public string Name => "author";

    public void Boot(HostOptions o)
    {
        GameApp.Boot(new GameOptions
        {
            Dev = o.Dev,
            Language = o.Language,
            DataDir = o.DataDir == null ? null : Path.GetFullPath(o.DataDir),
            Author = true,
            AuthorDir = o.AuthorDir,
        });
    }
}
