using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>decides which environment and weather each stage shows and hands them to the planet and the decorations.</summary>
public class DesignController : Behaviour
{
    static DesignController() => StaticResets.Register(ResetStatics);

    public static DesignController instance;

    public EnviromentInfo currentEnviroment;
    public EnviromentInfo lastEnviroment;
    public int enviromentIndex;
    public Weather theWeather = Weather.None;
    public SpecialEvent specialEvent = SpecialEvent.Event_None;
    public int specialEventCount;
    public GameObject planet;
    public Decorates decorates;

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        var data = EnviromentInfoSet.instance.data;
        currentEnviroment = data[0];
        lastEnviroment = data[0];
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // developer keys for looking at the looks: W steps the weather, E the environment
    protected override void Update()
    {
        if (!GameOptions.Current.Dev) return;
        if (Input.GetKeyDown(KeyCode.W))
        {
            theWeather = (Weather)(((int)theWeather + 1) % 6);
            var p = PlanetComponent();
            if (p != null) p.SetWeather();
        }
        if (Input.GetKeyDown(KeyCode.E)) SetLevel((enviromentIndex + 1) % Data.Count);
    }

    static List<EnviromentInfo> Data => EnviromentInfoSet.instance.data;

    /// <summary>an index the set holds; a stage pointing past the set falls back to the first look (logged).</summary>
    static int Checked(int index)
    {
        int n = Data.Count;
        if (index >= 0 && index < n) return index;
        Debuger.LogWarningFormat("environment index {0} is not in the set of {1}; showing 0", index, n);
        return 0;
    }

    Planet PlanetComponent()
    {
        if (planet != null)
        {
            var p = planet.GetComponent<Planet>();
            if (p != null) return p;
        }
        return Planet.instance;
    }

    /// <summary>changes to an environment with a blend from the one before.</summary>
    public void SetLevel(int index)
    {
        if (decorates != null) decorates.Show(false);
        SetNewEnviroment(index);
        var p = PlanetComponent();
        if (p != null) p.SetWeather();
    }

    /// <summary>shows an environment at once, without a blend and without drawing the weather again.</summary>
    public void ResetEnviroment(int index)
    {
        index = Checked(index);
        if (decorates != null) decorates.Show(true);
        enviromentIndex = index;
        currentEnviroment = Data[index];
        lastEnviroment = currentEnviroment;
        var decor = EarthDecoratinoMgr.Instance;
        if (decor != null)
        {
            decor.ShowSlots(true);
            decor.PlaceTheDecorations(currentEnviroment, false);
        }
        var p = PlanetComponent();
        if (p != null) p.SetWeather();
    }

    /// <summary>driving starts: the stage-kind decorations leave, and so does the surface's scenery, which dresses
    /// the planet for the menu but would stand on the road while driving.</summary>
    public void StartGame()
    {
        if (decorates != null) decorates.Show(false);
        var decor = EarthDecoratinoMgr.Instance;
        if (decor != null) decor.ShowSlots(false);
    }

    public void SetNewEnviroment(int index)
    {
        index = Checked(index);
        var data = Data;
        lastEnviroment = data[Checked(enviromentIndex)];
        enviromentIndex = index;
        currentEnviroment = data[index];
        if (ObstacleSpawner.instacne != null) ObstacleSpawner.instacne.ResetObstacleTemplate(currentEnviroment);
        var decor = EarthDecoratinoMgr.Instance;
        if (decor != null) decor.PlaceTheDecorations(currentEnviroment, true);
        specialEvent = SpecialEvent.Event_None;
        theWeather = DrawWeather();
    }

    /// <summary>half the stages get a weather, drawn evenly among all six values (none included).</summary>
    public static Weather DrawWeather()
    {
        if (Helper.RandomRange(0f, 1f) < 0.5f) return (Weather)Helper.RandomRange(0, 6);
        return Weather.None;
    }
}
