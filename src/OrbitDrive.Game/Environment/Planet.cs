/*
 * Turns the planet each frame at a smoothed speed, then fits the background, vision layer and halo
 * to the camera in LateUpdate. SetWeather reads DesignController, clears the old weather, starts
 * the new one and blends textures and colours towards the current environment. Clouds come from
 * the object pools, ride as children of the planet and fade through their materials; ClearCloud
 * hands them back only when their fade-out ends. The blend value and property block are shared
 * between SetWeather and the running tween, so Awake must have run first.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the planet: turns under the car at the run's speed and coasts to a stop when the run ends, and shows the
/// environment in force (texture blend, sky colours, rain, snow, a layer of clouds).
/// </summary>
public class Planet : Behaviour
{
    static Planet() => StaticResets.Register(ResetStatics);

    public static Planet instance;

    /// <summary>
    /// Shared by the texture blend and the colour fades, so they finish together.
    /// </summary>
    public const float BlendSeconds = 2.5f;
    public const int CloudCount = 10;
    static readonly string[] CloudPools = { "Cloud_01", "Cloud_02", "Cloud_03" };

    public SpriteRenderer visionSprite, BgSprite, HaloSprite;
    public GameObject rain, snow;

    public float rotateSpeed;
    public float targetSpeed;
    /// <summary>
    /// SmoothDamp's own velocity, carried from frame to frame; resetting it mid-coast would make
    /// the slowdown jerk.
    /// </summary>
    public float changeSpeed;
    public Transform MyTransform;
    public MaterialPropertyBlock props;

    /// <summary>the planet's renderer the blend values go to (the one on this object unless set).</summary>
    public MeshRenderer planetRenderer;

    /// <summary>how far behind the planet's centre the sky sits, seen from the camera.</summary>
    public float skyDistance = 160f;

    float textureLerp;
    Tween blendTween;

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        MyTransform = transform;
        props ??= new MaterialPropertyBlock();
        if (planetRenderer == null) planetRenderer = GetComponent<MeshRenderer>();
    }

    protected override void OnDestroy()
    {
        // A newer planet may have taken the slot already, and it must keep it.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Only stores the target: Update follows it while driving or in the menu, and otherwise heads
    /// for 0.
    /// </summary>
    public void ChangeRotateSpeed(float r) => targetSpeed = r;

    public float TextureLerp => textureLerp;

    protected override void Update()
    {
        IRunView run = CurrentRun.View;
        bool moving = run.Driving || run.InMenu;
        rotateSpeed = moving
            ? Mathf.SmoothDamp(rotateSpeed, targetSpeed, ref changeSpeed, 0f)
            : Mathf.SmoothDamp(rotateSpeed, 0f, ref changeSpeed, 0.3f);
        // Scaled by frame time, so rotateSpeed is degrees a second; clouds parented here turn
        // along.
        MyTransform.Rotate(new Vector3(-rotateSpeed * Time.deltaTime, 0f, 0f), Space.Self);
    }

    /// <summary>
    /// Runs after the Update calls, so the sky follows positions already moved this frame.
    /// </summary>
    protected override void LateUpdate() => PlaceSky();

    // the background, vision layer and halo face the camera wherever it is, the halo just behind the planet
    void PlaceSky()
    {
        var cam = Camera.main;
        if (cam == null) return;
        Transform ct = cam.transform;
        Vector3 camPos = ct.position;
        Quaternion camRot = ct.rotation;
        Vector3 centre = MyTransform.position;
        Vector3 toCentre = centre - camPos;
        float d = toCentre.Length();
        // With the camera at the centre there is no direction to normalise, and the sky stays
        // where it was.
        if (d < 0.001f) return;
        Vector3 dir = toCentre / d;
        // Half the view height per unit of distance: a 60 degree field gives 0.577, so at 200 away
        // the view is about 231 high.
        float halfH = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = Screen.height > 0 ? Screen.width / (float)Screen.height : 0.5625f;

        if (HaloSprite != null && HaloSprite.sprite != null)
        {
            // the rim sits at 0.36 of the sprite; a sphere seen from d looks a little wider than its radius
            float r = 15f * d / MathF.Sqrt(MathF.Max(1f, d * d - 225f));
            // For d = 25 the radius above is 15 * 25 / 20 = 18.75; the floor of 1 keeps the root
            // valid when d is 15 or less.
            float spriteW = HaloSprite.sprite.rect.width / HaloSprite.sprite.pixelsPerUnit;
            float s = r / (spriteW * 0.36f);
            var t = HaloSprite.transform;
            t.position = centre + dir * 2f;
            t.rotation = camRot;
            t.localScale = new Vector3(s, s, 1f);
        }
        // Measured from the camera along its forward axis, not towards the planet, so the layers
        // stay centred in the view wherever the planet appears.
        float far = d + skyDistance;
        Cover(BgSprite, camPos + ct.forward * far, camRot, far, halfH, aspect, 1.15f);
        // Five units nearer than the background, so it lies in front of it.
        Cover(visionSprite, camPos + ct.forward * (far - 5f), camRot, far - 5f, halfH, aspect, 1.1f);
    }

    /// <summary>
    /// Scales a sprite to fill the view at dist, with margin as overscan against bare edges; a
    /// missing sprite is skipped.
    /// </summary>
    static void Cover(SpriteRenderer sr, Vector3 pos, Quaternion rot, float dist, float halfH, float aspect, float margin)
    {
        if (sr == null || sr.sprite == null) return;
        float h = 2f * dist * halfH * margin;
        float w = h * aspect;
        float sw = sr.sprite.rect.width / sr.sprite.pixelsPerUnit, sh = sr.sprite.rect.height / sr.sprite.pixelsPerUnit;
        // the vision overlays are square: cover the taller side and keep them round
        bool square = MathF.Abs(sw - sh) < 0.01f;
        // With w = 130 and h = 231, a square sprite 10 units wide gets 23.1 on both axes; other
        // shapes are stretched on each axis separately.
        float sx = square ? MathF.Max(w, h) / sw : w / sw;
        float sy = square ? MathF.Max(w, h) / sh : h / sh;
        var t = sr.transform;
        t.position = pos;
        t.rotation = rot;
        t.localScale = new Vector3(sx, sy, 1f);
    }

    /// <summary>shows the environment and weather in force now.</summary>
    public void SetWeather()
    {
        // Comes before the design check, so without a design the weather still goes while the
        // looks remain.
        Clear();
        var design = DesignController.instance;
        if (design == null) return;
        switch (design.theWeather)
        {
            case Weather.Snow: if (snow != null) snow.SetActive(true); break;
            case Weather.Rain: if (rain != null) rain.SetActive(true); break;
            case Weather.Clouds: SpawnCloud(); break;
        }

        // The first environment has no predecessor, so it blends from itself.
        var last = design.lastEnviroment ?? design.currentEnviroment;
        var current = design.currentEnviroment;
        // The weather is already applied here; past this check last is non-null too, through the
        // fallback above.
        if (current == null) return;
        if (planetRenderer != null)
        {
            props.SetTexture("_Tex_1", last.planetTexture);
            props.SetTexture("_Tex_2", current.planetTexture);
            textureLerp = 0f;
            props.SetFloat("_TextureLerp", 0f);
            planetRenderer.SetPropertyBlock(props);
            // Two live blends would both write textureLerp and make it flicker.
            if (blendTween != null && blendTween.IsActive()) blendTween.Kill();
            blendTween = Tween.To(() => textureLerp, SetBlend, 1f, BlendSeconds).SetTarget(this);
        }
        // The sprite swaps at once; only its colour fades.
        if (visionSprite != null) visionSprite.sprite = current.visionSprite;
        if (BgSprite != null) BgSprite.ColorTo(current.bgColor, BlendSeconds);
        if (HaloSprite != null) HaloSprite.ColorTo(current.haloColor, BlendSeconds);
        if (visionSprite != null) visionSprite.ColorTo(current.visionColor, BlendSeconds);
    }

    /// <summary>
    /// The tween's setter: it reuses props, so the two textures set in SetWeather stay in the
    /// block.
    /// </summary>
    void SetBlend(float v)
    {
        textureLerp = v;
        props.SetFloat("_TextureLerp", v);
        if (planetRenderer != null) planetRenderer.SetPropertyBlock(props);
    }

    /// <summary>removes all weather; the looks stay.</summary>
    public void Clear()
    {
        RenderSettings.fog = false;
        if (rain != null) rain.SetActive(false);
        if (snow != null) snow.SetActive(false);
        ClearCloud();
    }

    public void SpawnCloud()
    {
        var pools = ObjectPoolMgr.Instance;
        if (pools == null) return;
        Vector3 centre = GravityAttractor.instance != null ? GravityAttractor.instance.transform.position : MyTransform.position;
        for (int i = 0; i < CloudCount; i++)
        {
            Vector3 v = Helper.InsideUnitSphere();
            Vector3 w = Helper.OnUnitSphere();
            // The upper bound is excluded, so k is 1 to 3 and k - 1 fits the array.
            int k = Helper.RandomRange(1, 4);
            // 28 out in a random direction plus an offset of up to 4 puts the cloud 24 to 32 from
            // the world origin.
            GameObject cloud = pools.Alloc(CloudPools[k - 1], v * 4f + w * 28f, Quaternion.Identity);
            cloud.transform.SetParent(MyTransform, true);
            Transform t = cloud.transform;
            // Random spin about its own up axis first; the shortest-arc turn below then points up
            // outward and keeps the spin's variety.
            t.Rotate(Vector3.UnitY, Helper.RandomRange(0f, 360f), Space.Self);
            Vector3 outward = Vec3.Normalized(t.position - centre);
            t.rotation = Quat.FromToRotation(t.up, outward) * t.rotation;
            float s = Helper.RandomRange(0.5f, 1f);
            t.localScale = new Vector3(2f * s, s, 2f * s);
            var mat = CloudMaterial(cloud);
            if (mat == null) continue;
            // a cloud borrowed back before its last fade ended must not be recycled by that fade
            Tween.KillTweens(mat);
            // A killed fade can leave any alpha behind, so each cloud starts again from invisible.
            var c = mat.color;
            c.a = 0f;
            mat.color = c;
            mat.FadeTo(Helper.RandomRange(0.4f, 0.7f), Helper.RandomRange(0.5f, 4f));
        }
    }

    /// <summary>
    /// Starts fade-outs and returns at once; clouds stay in the activated list until their fade
    /// completes.
    /// </summary>
    public void ClearCloud()
    {
        var pools = ObjectPoolMgr.Instance;
        if (pools == null) return;
        for (int p = 0; p < CloudPools.Length; p++)
        {
            ObjectPool pool = pools.GetPool(CloudPools[p], false);
            if (pool == null) continue;
            var used = pool.activatedObjects;
            // Backwards, because recycling a cloud without a material removes its entry during the
            // walk.
            for (int i = used.Count - 1; i >= 0; i--)
            {
                AutoObject tag = used[i];
                if (tag == null) continue;
                GameObject cloud = tag.gameObject;
                var mat = CloudMaterial(cloud);
                if (mat == null) { pools.Recycle(cloud); continue; }
                // Stops a fade-in still running, which would pull the alpha the other way.
                Tween.KillTweens(mat);
                mat.FadeTo(0f, Helper.RandomRange(0f, 2f)).OnComplete(() =>
                {
                    // The cloud may have been destroyed or handed back during the fade; pooled
                    // objects are inactive, so activeSelf tells.
                    if (cloud != null && cloud.activeSelf) pools.Recycle(cloud);
                });
            }
        }
    }

    static Material CloudMaterial(GameObject cloud)
    {
        var r = cloud.GetComponentInChildren<MeshRenderer>(true);
        return r != null ? r.material : null;
    }

    /// <summary>clouds now out in the world.</summary>
    public int CloudsInUse
    {
        get
        {
            var pools = ObjectPoolMgr.Instance;
            if (pools == null) return 0;
            int n = 0;
            for (int p = 0; p < CloudPools.Length; p++)
            {
                ObjectPool pool = pools.GetPool(CloudPools[p], false);
                // Fading clouds still count, so clouds following clouds can briefly give 20.
                if (pool != null) n += pool.activatedObjects.Count;
            }
            return n;
        }
    }
}
