using System.Collections;
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>owns the decoration slots on the planet and fills them from the environment's lists, popping them in one by one.</summary>
public class EarthDecoratinoMgr : Singleton<EarthDecoratinoMgr>
{
    public const float PopSeconds = 0.9f;
    public const float PopInterval = 0.03f;

    public readonly List<DecorationChild> Pos = new();
    public static readonly List<GameObject> Decorations = new();

    static EarthDecoratinoMgr()
    {
        StaticResets.Register(() => Decorations.Clear());
    }

    protected override void Awake()
    {
        Pos.Clear();
        gameObject.GetComponentsInChildren(false, Pos);
    }

    public Coroutine PlaceTheDecorations(EnviromentInfo _enviroment, bool _showAnimation)
    {
        if (_enviroment == null) return null;
        return StartCoroutine(SpawnDecoration(_enviroment, _showAnimation));
    }

    public IEnumerator SpawnDecoration(EnviromentInfo _enviroment, bool _showAnimation)
    {
        // the list only needs the living ones; dropping the destroyed keeps it from growing stage after stage
        Decorations.RemoveAll(IsGone);
        for (int i = 0; i < Pos.Count; i++)
        {
            DecorationChild slot = Pos[i];
            if (slot == null) continue;
            Prefab template = Pick(_enviroment, slot.Decoration_Type);
            Transform t = slot.transform;
            for (int c = t.childCount - 1; c >= 0; c--) Destroy(t.GetChild(c).gameObject);
            if (template == null) continue;
            GameObject deco = Instantiate(template, t);
            deco.transform.localPosition = Vector3.Zero;
            deco.transform.localRotation = Quaternion.Identity;
            deco.transform.localScale = Vector3.One;
            Decorations.Add(deco);
            if (_showAnimation)
            {
                deco.transform.localScale = Vector3.Zero;
                deco.transform.ScaleTo(Vector3.One, PopSeconds).SetEase(Ease.InOutBounce);
                yield return new WaitForSeconds(PopInterval);
            }
        }
    }

    static bool IsGone(GameObject g) => g == null;

    static Prefab Pick(EnviromentInfo env, int type)
    {
        List<Prefab> from = type switch
        {
            1 => env.decorations_1,
            2 => env.decorations_2,
            3 => env.decorations_3,
            _ => null,
        };
        if (from == null || from.Count == 0) return null;
        return from[Helper.RandomRange(0, from.Count)];
    }

    public void Clean()
    {
        for (int i = 0; i < Decorations.Count; i++)
            if (Decorations[i] != null) Destroy(Decorations[i]);
        Decorations.Clear();
    }
}
