/*
 * Hands out one shared component for each type T. Instance returns the one it holds, or else looks
 * for a T already in the scene, or else adds one to a new game object; the lock keeps two callers
 * from both making one.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>a component that exists once and is found or made on first access.</summary>
public class Singleton<T> : Behaviour where T : Behaviour, new()
{
    static T m_Instance;
    static readonly object m_Lock = new object();
    static bool m_ShuttingDown = false;

    /// <summary>
    /// Static fields of a generic class exist separately for each T, so each T registers its own
    /// reset; afterwards the next read of Instance searches again.
    /// </summary>
    static Singleton()
    {
        StaticResets.Register(() =>
        {
            m_Instance = null;
            m_ShuttingDown = false;
        });
    }

    public static T Instance
    {
        get
        {
            if (m_ShuttingDown)
            {
                Debuger.LogWarning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                return null;
            }
            lock (m_Lock)
            {
                // a held instance whose object was destroyed counts as none
                if (m_Instance == null)
                {
                    m_Instance = FindObjectOfType<T>();
                    if (m_Instance == null)
                    {
                        var go = new GameObject(typeof(T).FullName + " (Singleton)");
                        m_Instance = go.AddComponent<T>();
                    }
                }
                return m_Instance;
            }
        }
    }
}
