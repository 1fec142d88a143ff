using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A living pet figure ("Pets/Pet"n): its named parts (<see cref="PetPart"/>) on a body rig and a
/// head rig, animated by an <see cref="Animator"/> with the triggers "WakeUp", "Pat", "Eat",
/// "Happy", "Dig" and the bool "StartSleep": a breathing idle, a sleepy droop, a stretch on waking,
/// a squish when patted, chomps, a happy bounce and a dig. <see cref="init"/> binds it to its owner
/// and shows the decorations of its rank. Figures built without parts (the story's silhouette)
/// show their <see cref="PetFigure"/> instead.
/// </summary>
public sealed class PetControl : Component
{
    public const string WakeUp = "WakeUp", Pat = "Pat", Eat = "Eat", Happy = "Happy", Dig = "Dig", StartSleep = "StartSleep";
    public const string IdleState = "Idle", SleepState = "Sleep";

    public PetController? owner;
    public PetController? pc { get => owner; set => owner = value; }
    public bool sleeping;
    public bool asleep { get => sleeping; set => sleeping = value; }
    public int level;
    public int petId = -1;
    public PetRecipe recipe = PetRecipe.PlaceholderFor(-1);
    public Animator? anim;
    /// <summary>Rank decorations by groups of parts; when present it replaces the decoration parts.</summary>
    public PetUpgradeControl? petUpgradeCont;
    public bool canPatPet = true;
    public float digInitialWait, digAfterWait, digFinalWait, eatAfterWait;
    public bool skipDigWait;
    public bool setBackgroundCol = true;
    public Color backGroundCol = Color.White;
    /// <summary>Where thrown food flies to, relative to the figure.</summary>
    public Vector2 foodTargetPos;
    /// <summary>The figure's half height in canvas units (before the owner's scale).</summary>
    public float unit = 190;

    private readonly Dictionary<PetPartKind, GameObject> _parts = new();
    private GameObject? _rig, _head, _zzz, _shadow;
    private bool _faceSleep, _faceEat;

    public GameObject? Part(PetPartKind k) => _parts.TryGetValue(k, out var g) ? g : null;
    public GameObject? BodyRig => _rig;
    public GameObject? HeadRig => _head;
    public GameObject? Zzz => _zzz;

    public void init(PetController? pc, bool sleeping, int level, int petId)
    {
        owner = pc;
        this.sleeping = sleeping;
        this.level = level;
        this.petId = petId;
        var figure = GameObject.GetComponent<PetFigure>();
        if (figure != null)
        {
            figure.Pet = petId;
            figure.Silhouette = false;
            figure.Rank = Math.Max(0, level);
            figure.Color = Color.White;
        }
        setupPetRank(level);
        if (anim != null)
        {
            anim.SetBool(StartSleep, sleeping);
            if (sleeping) anim.Play(SleepState);
        }
    }

    /// <summary>Shows the rank decorations of ranks 1 to <paramref name="rank"/>.</summary>
    public void setupPetRank(int rank)
    {
        if (petUpgradeCont != null)
        {
            petUpgradeCont.setPet(rank);
            return;
        }
        for (var k = PetPartKind.Deco1; k <= PetPartKind.Deco5; k++)
            Part(k)?.SetActive(rank > k - PetPartKind.Deco1 && PetArt.Decoration(recipe, k).Length > 0);
    }

    /// <summary>Taps: a sleeping pet wakes, an awake one is patted.</summary>
    public void OnPress(bool isDown)
    {
        if (!isDown) return;
        if (sleeping)
        {
            sleeping = false;
            owner?.wakeUp();
            return;
        }
        OnMouseDown();
    }

    public void OnMouseDown()
    {
        if (owner == null || !Alive(owner) || PetController.blockPatting || !canPatPet || anim == null) return;
        anim.SetTrigger(Pat);
        SoundStorage.playSound(SoundType.TOKEN_DING);
    }

    /// <summary>The rank-up routine's own part: the new rank's decorations (the owner plays the effects).</summary>
    public void rankUp(int rank) => setupPetRank(rank);

    // ---------------- the figure ----------------

    /// <summary>Builds a figure of the pet's recipe (its stage's look) under <paramref name="parent"/>.</summary>
    public static PetControl Build(World world, GameObject? parent, PetRecipe r, float unit, string name = "Pet")
    {
        var root = new GameObject(world, name, parent);
        var pc = root.AddComponent(new PetControl
        {
            recipe = r, petId = r.Pet, unit = unit, canPatPet = r.CanPat, skipDigWait = r.SkipDigWait,
            digInitialWait = r.DigInitialWait, digAfterWait = r.DigAfterWait, digFinalWait = r.DigFinalWait, eatAfterWait = r.EatAfterWait,
            backGroundCol = r.Sky, foodTargetPos = new Vector2(0, -0.12f * unit),
        });
        // The pet breathes at rest: gentle motion the window may show at a calm rate.
        root.AddComponent<AmbientMotion>();
        var tap = root.AddComponent<TapArea>();
        tap.Size = new Vector2(unit * 1.6f, unit * 2.1f);
        tap.Center = new Vector2(0, -0.1f * unit);
        tap.Pressed += pc.OnPress;
        if (r.Placeholder)
        {
            root.AddComponent(new PetFigure { Pet = r.Pet, Size = new Vector2(unit * 2, unit * 2) });
            pc.BuildAnimator(root);
            return pc;
        }
        pc._rig = new GameObject(world, "BodyRig", root) { LocalPosition = PetArt.BodyOrigin * unit };
        pc._head = new GameObject(world, "HeadRig", pc._rig) { LocalPosition = (PetArt.HeadOrigin - PetArt.BodyOrigin) * unit };
        foreach (var s in PetArt.Layout(r))
        {
            var (parentGo, origin) = s.Group switch
            {
                PetArt.BodyGroup => (pc._rig, PetArt.BodyOrigin),
                PetArt.HeadGroup => (pc._head, PetArt.HeadOrigin),
                _ => (root, Vector2.Zero),
            };
            var go = new GameObject(world, s.Kind.ToString(), parentGo) { LocalPosition = (new Vector2(s.X, s.Y) - origin) * unit };
            go.AddComponent(new PetPart { Recipe = r, Kind = s.Kind, Size = new Vector2(s.W * unit, s.H * unit) });
            go.SetActive(PetArt.ShownAtRest(s.Kind, r, 0));
            pc._parts[s.Kind] = go;
        }
        pc._shadow = pc.Part(PetPartKind.Shadow);
        // "z z z" over a sleeping pet.
        pc._zzz = new GameObject(world, "Zzz", root) { LocalPosition = new Vector2(0.55f * unit, -1.05f * unit) };
        for (int i = 0; i < 3; i++)
        {
            var z = new GameObject(world, "Z" + i, pc._zzz) { LocalPosition = new Vector2(i * 0.16f * unit, -i * 0.2f * unit) };
            z.AddComponent(new Label { Text = "z", FontSize = 46 + i * 14, Color = Color.Hex("#5B6CC2"), OutlineColor = Color.White, OutlineWidth = 4 });
        }
        pc._zzz.SetActive(false);
        pc.BuildAnimator(root);
        return pc;
    }

    private void BuildAnimator(GameObject root)
    {
        var a = root.AddComponent<Animator>();
        anim = a;
        float breath = recipe.Breath;
        var idle = new AnimationClip(IdleState, breath, loop: true, (_, t) => Pose(breathe: t, droop: 0, bounce: 0, squash: 0, shake: 0, sleepFace: false, eat: false));
        var sleep = new AnimationClip(SleepState, breath * 1.6f, loop: true, (_, t) => Pose(breathe: t, droop: 1, bounce: 0, squash: 0, shake: 0, sleepFace: true, eat: false, zzz: t));
        var wake = new AnimationClip(WakeUp, 0.8f, false, (_, t) => Pose(0, droop: 1 - t, bounce: 0, squash: -0.12f * MathF.Sin(MathF.PI * t), shake: 0, sleepFace: t < 0.35f, eat: false));
        var pat = new AnimationClip(Pat, 0.7f, false, (_, t) => Pose(0, 0, 0, squash: 0.1f * MathF.Sin(MathF.PI * t), shake: 0, sleepFace: t > 0.1f && t < 0.85f, eat: false));
        var eat = new AnimationClip(Eat, 1.6f, false, (_, t) =>
        {
            float chomp = MathF.Abs(MathF.Sin(t * MathF.PI * 4));
            Pose(0, droop: 0.35f * chomp, 0, squash: 0.03f * chomp, 0, sleepFace: false, eat: chomp > 0.5f);
        });
        var happy = new AnimationClip(Happy, 1.8f, false, (_, t) =>
        {
            float hop = MathF.Abs(MathF.Sin(t * MathF.PI * 3));
            float land = 1 - hop;
            Pose(0, 0, bounce: hop, squash: 0.1f * land * land * (t < 0.97f ? 1 : 0), 0, sleepFace: hop > 0.3f, eat: false);
        });
        var dig = new AnimationClip(Dig, 1.4f, false, (_, t) =>
        {
            float env = MathF.Sin(MathF.PI * t);
            Pose(0, droop: 0.8f * env, 0, squash: 0.06f * env, shake: MathF.Sin(t * MathF.PI * 14) * env, sleepFace: false, eat: false);
        });
        a.AddState(idle);
        a.AddState(sleep);
        a.AddState(wake);
        a.AddState(pat);
        a.AddState(eat);
        a.AddState(happy);
        a.AddState(dig);
        a.DefaultState = IdleState;
        a.AddAnyStateTransition(WakeUp).OnTrigger(WakeUp);
        foreach (var t in new[] { Pat, Eat, Happy, Dig }) a.AddAnyStateTransition(t).OnTrigger(t).AllowSelf();
        a.AddTransition(IdleState, SleepState).WhenBool(StartSleep, true);
        foreach (var t in new[] { WakeUp, Pat, Eat, Happy, Dig }) a.AddTransition(t, IdleState).AtExitTime(1f);
    }

    /// <summary>Poses the rigs: <paramref name="breathe"/> 0..1 of a breath, a head droop, a hop, a squash (negative stretches) and a sideways shake.</summary>
    private void Pose(float breathe, float droop, float bounce, float squash, float shake, bool sleepFace, bool eat, float zzz = -1)
    {
        if (_rig == null || _head == null) return;
        float u = unit;
        float b = MathF.Sin(breathe * MathF.Tau);
        float lift = recipe.Ghost ? -0.06f * u * (b + 1) : 0;
        _rig.LocalPosition = new Vector2(shake * 0.05f * u, PetArt.BodyOrigin.Y * u - bounce * 0.32f * u + lift);
        _rig.LocalScale = new Vector2(1 + 0.012f * b + squash, 1 + 0.03f * b - squash);
        _head.LocalPosition = new Vector2(0, (PetArt.HeadOrigin.Y - PetArt.BodyOrigin.Y) * u + droop * 0.1f * u - 0.012f * u * b);
        if (_shadow != null)
        {
            float s = 1 - bounce * 0.35f + (recipe.Ghost ? -0.1f * (b + 1) : 0);
            _shadow.LocalScale = new Vector2(s, s);
        }
        SetFace(sleepFace, eat);
        if (_zzz != null)
        {
            bool show = zzz >= 0;
            if (_zzz.ActiveSelf != show) _zzz.SetActive(show);
            if (show) _zzz.LocalPosition = new Vector2(0.55f * u, -1.05f * u - 0.05f * u * MathF.Sin(zzz * MathF.Tau));
        }
    }

    private void SetFace(bool sleepFace, bool eat)
    {
        if (sleepFace == _faceSleep && eat == _faceEat) return;
        _faceSleep = sleepFace;
        _faceEat = eat;
        Part(PetPartKind.Eyes)?.SetActive(!sleepFace);
        Part(PetPartKind.SleepEyes)?.SetActive(sleepFace);
        Part(PetPartKind.Mouth)?.SetActive(!eat);
        Part(PetPartKind.EatMouth)?.SetActive(eat);
    }
}
