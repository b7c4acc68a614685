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

    // taken-down decorations wait here, hidden, to be put up again, so a stage's pop-in makes no new
    // objects once the first placings have made enough of each kind (decorations are meshes alone: a
    // reused one is the same as a new one)
    readonly Dictionary<Prefab, Queue<GameObject>> spare = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<GameObject, Prefab> madeFrom = new(ReferenceEqualityComparer.Instance);
    Transform spareRoot;
    static readonly WaitForSeconds popWait = new(PopInterval);

    // the decorations growing from nothing to full size with a bounce over PopSeconds, timed as a tween
    // would be (from the next frame, in scaled time); a tween each would allocate sixty-odd objects a placing
    struct Pop { public Transform tr; public float elapsed; }
    readonly List<Pop> popping = new(128);

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = popping.Count - 1; i >= 0; i--)
        {
            var p = popping[i];
            if (p.tr == null) { popping.RemoveAt(i); continue; }
            p.elapsed += dt;
            float k = p.elapsed / PopSeconds;
            if (k >= 1f)
            {
                p.tr.localScale = Vector3.One;
                popping.RemoveAt(i);
                continue;
            }
            p.tr.localScale = new Vector3(Easing.Evaluate(Ease.InOutBounce, k));
            popping[i] = p;
        }
    }

    public IEnumerator SpawnDecoration(EnviromentInfo _enviroment, bool _showAnimation)
    {
        // the list only needs the living ones; dropping the destroyed keeps it from growing stage after stage
        Decorations.RemoveAll(IsGone);
        Stock(_enviroment);
        for (int i = 0; i < Pos.Count; i++)
        {
            DecorationChild slot = Pos[i];
            if (slot == null) continue;
            Prefab template = Pick(_enviroment, slot.Decoration_Type);
            Transform t = slot.transform;
            for (int c = t.childCount - 1; c >= 0; c--) TakeDown(t.GetChild(c).gameObject);
            if (template == null) continue;
            // a placing at once leaves the spares to the pop-in that may be under way (they are placed together at boot)
            GameObject deco = PutUp(template, t, keep: _showAnimation ? 0 : SparePerKind);
            deco.transform.localPosition = Vector3.Zero;
            deco.transform.localRotation = Quaternion.Identity;
            deco.transform.localScale = Vector3.One;
            Decorations.Add(deco);
            if (_showAnimation)
            {
                deco.transform.localScale = Vector3.Zero;
                popping.Add(new Pop { tr = deco.transform });
                yield return popWait;
            }
        }
    }

    // some spare of each kind the environment shows, made in the placing's first frame: the pop-in
    // takes from them where the decorations it replaces have not yet come back
    const int SparePerKind = 8, MaxSparePerKind = 48;

    void Stock(EnviromentInfo env)
    {
        Stock(env.decorations_1);
        Stock(env.decorations_2);
        Stock(env.decorations_3);
    }

    void Stock(List<Prefab> templates)
    {
        if (templates == null) return;
        for (int i = 0; i < templates.Count; i++)
        {
            var template = templates[i];
            if (template == null) continue;
            spare.TryGetValue(template, out var stack);
            for (int n = stack?.Count ?? 0; n < SparePerKind; n++)
            {
                var g = Instantiate(template, transform);
                madeFrom[g] = template;
                TakeDown(g);
            }
        }
    }

    GameObject PutUp(Prefab template, Transform slot, int keep)
    {
        if (spare.TryGetValue(template, out var stack))
        {
            while (stack.Count > keep)
            {
                var g = stack.Dequeue();
                if (g == null) continue;
                g.transform.SetParent(slot, false);
                g.SetActive(true);
                return g;
            }
        }
        var made = Instantiate(template, slot);
        madeFrom[made] = template;
        return made;
    }

    void TakeDown(GameObject g)
    {
        if (!madeFrom.TryGetValue(g, out var template))
        {
            Destroy(g);
            return;
        }
        Decorations.Remove(g);
        for (int i = popping.Count - 1; i >= 0; i--)
            if (popping[i].tr == g.transform) popping.RemoveAt(i);
        spare.TryGetValue(template, out var stack);
        if (stack != null && stack.Count >= MaxSparePerKind)
        {
            // placings at once make their own and leave the spares be: keep the store from growing with them
            madeFrom.Remove(g);
            Destroy(g);
            return;
        }
        if (spareRoot == null)
        {
            var root = new GameObject("spare decorations", transform);
            root.SetActive(false);
            spareRoot = root.transform;
        }
        g.SetActive(false);
        g.transform.SetParent(spareRoot, false);
        if (stack == null) spare.Add(template, stack = new Queue<GameObject>(MaxSparePerKind));
        // the longest hidden goes up first
        stack.Enqueue(g);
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

    /// <summary>shows or hides every slot with what stands in it. while driving the slots are hidden: the car's
    /// steering takes it over every latitude of the planet, so anything standing on the surface would stand on
    /// the road and read as something to dodge.</summary>
    public void ShowSlots(bool show)
    {
        for (int i = 0; i < Pos.Count; i++)
            if (Pos[i] != null && Pos[i].gameObject.activeSelf != show) Pos[i].gameObject.SetActive(show);
    }

    public void Clean()
    {
        for (int i = 0; i < Decorations.Count; i++)
            if (Decorations[i] != null) Destroy(Decorations[i]);
        Decorations.Clear();
    }
}
