/*
 * Assembles the wheel scene in code and wires its parts into one BigWheelSpinner, which Build
 * returns. Build goes from back to front: backdrops, the stage with the wheel, pointer, meter and
 * lever, then the HUD and the sky wheel's buttons. Parts that zoom and shake hang under the stage
 * node, while the HUD has a root of its own. Order matters where a later part takes a reference to
 * an earlier one, as the charge meter does with the face and WheelSkyScenery with much of the
 * scene.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The big wheel scene, "CarnivalSpeed": a carnival night behind a sixteen-segment wheel ringed
/// with bulbs, its pointer at the top, the charge meter with its three gem sockets and the lever
/// below; the sky above the clouds for the golden wheel.
/// </summary>
public static class WheelScene
{
    public const string SceneName = HouseController.CARNIVAL_SCENE;
    public const string LeverName = "SpinLever", BackName = "WheelBack", BuySkyName = "BuySkySpin", FreeSkyName = "FreeSkySpin", ClaimName = "ClaimSky";
    /// <summary>
    /// Shared by the stand, ring, lights, rotor, highlights and the stage's zoom, which keeps them
    /// concentric; the pointer and add-ons are placed relative to it.
    /// </summary>
    public static readonly Vector2 WheelCenter = new(540, 840);
    public const float WheelRadius = 400;

    public static void Register(World world) => world.Scenes.Register(SceneName, w => Build(w));

    public static BigWheelSpinner Build(World world)
    {
        WheelArt.EnsureImages(world);
        var sky = new GameObject(world, "WheelBackdrop");
        var night = CarnivalBackdrop(world, sky);
        var skyBack = SkyBackdrop(world, sky);
        skyBack.SetActive(false);

        var stageGo = new GameObject(world, "WheelStage");
        stageGo.Depth = 5;
        // The stage zooms about Center, so it has to be the wheel's own centre: at zoom 1.2 the
        // stage moves by (-108, -168), and 540 * 1.2 - 108 is 540 again.
        var stage = stageGo.AddComponent(new WheelStage { Center = WheelCenter });
        // A separate root, so the HUD stays still while the stage zooms or shakes.
        var ui = new GameObject(world, "WheelUI");
        ui.Depth = 10;
        var spinnerGo = new GameObject(world, "BigWheel");
        var bws = spinnerGo.AddComponent(new BigWheelSpinner { uiroot = ui, cam = stage });

        // The stand and the frame, still: drawn once.
        var frame = Theme.Node(world, stageGo, "WheelFrame", Vector2.Zero);
        // Nothing that moves or changes belongs under this node; that is why the lights, rotor and
        // pointer hang directly on the stage.
        frame.AddComponent<CachedLayer>();
        var baseGo = Theme.Node(world, frame, "SpinnerBase", Vector2.Zero);
        baseGo.AddComponent(new WheelStandArt { Center = WheelCenter, Radius = WheelRadius });
        bws.spinnerBase = null; // the stand stays: the land add-ons decorate it
        Theme.Node(world, frame, "FrameRing", WheelCenter).AddComponent(new WheelRingArt { Radius = WheelRadius });

        var addonSetter = Theme.Node(world, stageGo, "Addons", WheelCenter + new Vector2(0, WheelRadius + 60)).AddComponent(new WheelAddonSetter { bws = bws });
        _ = addonSetter;

        // The default ring of 492 goes with a face of 440; this wheel is 400, so the same gap of
        // 52 gives 452.
        var lights = Theme.Node(world, stageGo, "Lights", WheelCenter).AddComponent(new WheelLights { Radius = WheelRadius + 52 });
        bws.topLights = lights;

        var rotor = Theme.Node(world, stageGo, "Wheel", WheelCenter);
        var face = rotor.AddComponent(new WheelFace { Radius = WheelRadius });
        // Build places labels and pegs from Radius, so the radius must be set first; changing it
        // later would not move them.
        face.Build(world);
        bws.face = face;
        var rot = rotor.AddComponent(new TweenRotation { Duration = 7f });
        // Added switched off, like the other tweens here that wait for an event, so the wheel does
        // not turn as the scene opens.
        rot.Enabled = false;
        bws.wheelRotator = rot;
        // One segment of sixteen is 360 / 16 = 22.5 degrees, so the wheel rests with a segment's
        // centre under the pointer and the pegs half a segment to either side. The one on top is
        // position 15: -90 - 337.5 - 22.5 = -450, which is -90 again.
        rotor.LocalRotation = -22.5f;
        // Each curve maps the share of time to the share of the turn, with flat ends for a soft
        // start and stop. It must end at 1, or the wheel would stop short of its target angle.
        // This one has done 10% of the turn at 12% of the time.
        bws.wheelCurves.Add(new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(0.12f, 0.1f, 1.6f, 1.6f), new Keyframe(1, 1, 0, 0)));
        // A longer crawl at the end: 98.5% of the turn is done at 85% of the time, leaving 1.5%
        // for the last 15%.
        bws.wheelCurves.Add(new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(0.1f, 0.09f, 1.7f, 1.7f), new Keyframe(0.85f, 0.985f, 0.15f, 0.15f), new Keyframe(1, 1, 0, 0)));
        // The slowest finish: the last 10% of the time covers only 0.5% of the turn.
        bws.wheelCurves.Add(new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(0.15f, 0.14f, 1.5f, 1.5f), new Keyframe(0.9f, 0.995f, 0.05f, 0.05f), new Keyframe(1, 1, 0, 0)));

        var highlight = Theme.Node(world, stageGo, "FinishHighlight", WheelCenter);
        highlight.AddComponent(new WheelHighlight { Radius = WheelRadius });
        highlight.SetActive(false);
        // The highlights hang on the stage, not the rotor, so they stay under the pointer however
        // the wheel is turned.
        bws.wheelFinishHighlight = highlight;
        var skyHighlight = Theme.Node(world, stageGo, "SkyFinishHighlight", WheelCenter);
        // Positions sets the width of the glow: eight sky positions give 45 degrees, against 22.5
        // on the standard wheel.
        skyHighlight.AddComponent(new WheelHighlight { Radius = WheelRadius, Positions = WheelValues.SkyPositions });
        skyHighlight.SetActive(false);
        bws.skyWheelFinishHighlight = skyHighlight;

        // The pointer flexes back on each peg: a trigger at its tip meets the pegs' colliders.
        var pointer = Theme.Node(world, stageGo, "Pointer", WheelCenter + new Vector2(0, -WheelRadius - 30));
        pointer.AddComponent(new WheelPointer());
        pointer.AddComponent(new Rigidbody2D { IsKinematic = true, GravityScale = 0 });
        // The box sits where the pegs pass: the pivot is 430 above the centre and the offset
        // brings it down 54, to 376, which is the pegs' 0.94 * 400. Change the radius, the pivot
        // or the offset and the others must follow.
        pointer.AddComponent(new BoxCollider2D { Offset = new Vector2(0, 54), Size = new Vector2(40, 30), IsTrigger = true });
        // Starts bent at -20 degrees and eases back to straight; WheelClicker replays it from the
        // start on each peg, even if the last flex has not finished.
        var clack = pointer.AddComponent(new TweenRotation { From = -20, To = 0, Duration = 0.14f, Method = EaseMethod.EaseOut });
        clack.Enabled = false;
        pointer.AddComponent(new WheelClicker { clack = clack });
        bws.clacker = clack;

        var clickerGo = Theme.Node(world, stageGo, "HorizontalClicker", Vector2.Zero);
        // Nothing is drawn on this node; its travel only times the popping sound. 1600 units at
        // more than 10 a pop allow fewer than 160 pops, and begin replaces the duration set here.
        var mover = clickerGo.AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(1600, 0), Duration = BigWheelSpinner.StandardSpinSeconds });
        mover.Enabled = false;
        bws.wch = clickerGo.AddComponent(new WheelClickerHorizontal { mover = mover });

        // The charge meter with its gems.
        var chargerGo = Theme.Node(world, stageGo, "ChargeMeter", new Vector2(470, 1490));
        var charger = chargerGo.AddComponent(new WheelChargerControl { bws = bws });
        // The charger holds the state and this draws it, using the face's centre as the goal of a
        // flying gem. With width 700 the sockets fall at x 260, 470 and 820; the last one's rim
        // ends at 866, just short of the lever's tap area at 875.
        chargerGo.AddComponent(new ChargeMeterArt { charger = charger, face = face, Width = 700 });
        bws.wheelChargeControl = charger;
        // The steps are written out here, so this text must change along with
        // WheelChargerControl.GemSteps.
        var meterCaption = Theme.LightText(world, chargerGo, "Power meter: gems drop at 2, 5 and 10 spins", 30, 700, "MeterCaption");
        meterCaption.GameObject.LocalPosition = new Vector2(0, 74);

        // The result plaque on the stand.
        var plaque = Theme.Node(world, stageGo, "ResultPlaque", new Vector2(540, 1348));
        // Above the sky's cloud bed, where the sky wheel's win shows.
        plaque.Depth = 25;
        var resultLabel = Theme.Node(world, plaque, "WinningValue", Vector2.Zero).AddComponent(new Label { Text = "", FontSize = 96, Color = Theme.GoldLight });
        resultLabel.SetOutline(Color.Hex("#8A2B00"), 8);
        resultLabel.SetShadow(new Color(0.05f, 0, 0.12f, 0.5f), new Vector2(0, 8));
        bws.winningValue = resultLabel;
        // Lies almost exactly over the winning value on the same plaque, so the two should not
        // show together.
        var rest = Theme.Node(world, plaque, "RestCaption", new Vector2(0, 4)).AddComponent(new Label { Text = "Pull the lever to spin!", FontSize = 52, Color = Theme.Light });
        rest.SetOutline(Color.Hex("#5A0A1E"), 5);
        bws.restCaption = rest;
        var pop = plaque.AddComponent(new TweenScale { From = new Vector2(0.4f, 0.4f), To = Vector2.One, Duration = 0.4f, Curve = AnimationCurve.Overshoot });
        pop.Enabled = false;
        bws.winningValueTween = pop;

        // The lever, bottom right.
        var leverGo = Theme.Node(world, stageGo, LeverName, new Vector2(975, 1600));
        var leverArt = leverGo.AddComponent(new LeverArt { Pivot = Vector2.Zero, ArmLength = 170 });
        leverGo.AddComponent(new TapArea { Size = new Vector2(200, 420), Center = new Vector2(0, -20) });
        var down = leverGo.AddComponent(new TweenValue { From = 0, To = 1, Duration = 0.22f, Method = EaseMethod.EaseOut, OnValue = v => leverArt.pull = v });
        down.Enabled = false;
        // Two full swings that die away: the sine is zero at both ends and (1 - v) shrinks it, so
        // the lever finishes where it began.
        var wob = leverGo.AddComponent(new TweenValue { From = 0, To = 1, Duration = 0.3f, OnValue = v => leverArt.wobble = MathF.Sin(v * MathF.PI * 4) * (1 - v) });
        wob.Enabled = false;
        var lever = leverGo.AddComponent(new SpinButton { buttonDown = down, miniPress = wob });
        lever.onClick.Add(bws.spinButtonPress);
        bws.spinButton = leverGo;
        bws.spinButtonControl = lever;
        var pull = Theme.Node(world, leverGo, "PullCaption", new Vector2(-300, 150));
        var pullText = pull.AddComponent(new Label { Text = "PULL!", FontSize = 64, Color = Theme.GoldLight });
        pullText.SetOutline(Color.Hex("#8A2B00"), 6);
        var costText = Theme.LightText(world, pull, "10 tokens a spin", 32, 320, "SpinCost");
        costText.GameObject.LocalPosition = new Vector2(0, 58);
        bws.buttonParent = leverGo;

        // The HUD: back, coins, tokens.
        var back = PopupKit.Button(world, ui, "Home", new Vector2(200, 96), Theme.Blue, BackName, new Vector2(130, 110), () => bws.exitScene());
        bws.backButton = back;
        bws.backButtonCollider = back.GetComponent<Engine.Button>()!.TapArea;
        // Shrinks the button away while the wheel turns (it cannot be tapped then) and back after.
        var backTween = back.AddComponent(new TweenScale { From = Vector2.One, To = Vector2.Zero, Duration = 0.3f });
        backTween.Enabled = false;
        bws.backButtonTween = backTween;
        var coins = HudCounter.Create(world, ui, IconKind.Coin, 330, GameData.gameData?.goldCount ?? 0, plus: false, name: "WheelCoins");
        coins.GameObject.LocalPosition = new Vector2(500, 110);
        // Relies on the counter having a child named "Value"; without it goldText is null and
        // nothing fails here.
        var gold = coins.GameObject.AddComponent(new CarnivalGoldLoad { goldText = coins.GameObject.Find("Value")?.GetComponent<Label>() });
        bws.goldLoader = gold;
        var tokenGo = Theme.Node(world, ui, "WheelTokens", new Vector2(880, 110));
        tokenGo.AddComponent(new Sprite { Size = new Vector2(250, 78), CornerRadius = 39, Color = Theme.HudPill, OutlineColor = Color.White.WithAlpha(0.22f), OutlineWidth = 3 });
        Theme.Node(world, tokenGo, "Icon", new Vector2(-100, 0)).AddComponent(new WheelTokenIcon { Size = new Vector2(86, 86) });
        var tokenLabel = Theme.Node(world, tokenGo, "Count", new Vector2(30, 2)).AddComponent(new Label { FontSize = Theme.HudTextSize, Size = new Vector2(150, 0), ShrinkToFit = true, Color = Theme.Light });
        tokenLabel.SetOutline(Theme.Night.WithAlpha(0.6f), 3);
        var tc = tokenGo.AddComponent(new TokenControl { tokenInCarnivalScene = true, realTokenCounter = tokenLabel, tokenCounter = tokenLabel });
        bws.tokenCarnivalControl = tc;
        var bounce = tokenGo.AddComponent(new TweenScale { From = new Vector2(1.25f, 1.25f), To = Vector2.One, Duration = 0.3f, Method = EaseMethod.EaseOut });
        bounce.Enabled = false;
        bws.tokenBouncer = bounce;
        var title = Theme.Title(world, ui, "Big Wheel", 104, "WheelTitle");
        title.LocalPosition = new Vector2(540, 250);

        // The sky wheel's buttons.
        var buy = PopupKit.Button(world, ui, "Spin the Sky Wheel", new Vector2(620, 130), Theme.Orange, BuySkyName, new Vector2(540, 1640));
        var pb = buy.AddComponent(new PurchaseButton { packSize = PackSize.BIG_SPIN });
        buy.GetComponent<Engine.Button>()!.Clicked += pb.ButtonPressed;
        // If the catalog has no such pack the caption is empty and the line shows just the coin
        // range.
        var caption = PackCatalog.Of(world).Get(PackSize.BIG_SPIN)?.Caption ?? "";
        var price = Theme.LightText(world, buy, "Sky spin: 80,000 to 250,000 coins! " + caption, 34, 700, "SkyPrice");
        price.GameObject.LocalPosition = new Vector2(0, 110);
        buy.SetActive(false);
        bws.buttons = [pb];
        // Shares its spot with the buy and claim buttons; all three start hidden, and showing two
        // at once would stack them.
        var free = PopupKit.Button(world, ui, "Spin!", new Vector2(420, 130), Theme.Green, FreeSkyName, new Vector2(540, 1640), bws.spinPurchase);
        free.SetActive(false);
        bws.freeBigSpinButton = free;
        var claim = PopupKit.Button(world, ui, "Collect", new Vector2(420, 130), Theme.Green, ClaimName, new Vector2(540, 1640), () => bws.runClaim(false));
        claim.SetActive(false);
        bws.claimButton = claim;

        var skyGo = spinnerGo.AddComponent(new WheelSkyScenery
        {
            night = night, skyBack = skyBack, lights = lights, face = face, ui = ui,
            normalAssets = [chargerGo, leverGo, addonSetter.GameObject, baseGo],
        });
        // Runs last, once the fields above are filled with nodes made throughout this method.
        skyGo.Prepare();
        bws.sky = skyGo;
        return bws;
    }

    private static GameObject CarnivalBackdrop(World world, GameObject parent)
    {
        var go = Theme.Node(world, parent, "CarnivalNight", Vector2.Zero);
        // The cached layer suits a still picture, so animated scenery needs a node outside it.
        go.AddComponent<CachedLayer>();
        go.AddComponent(new CarnivalNightArt());
        return go;
    }

    private static GameObject SkyBackdrop(World world, GameObject parent)
    {
        var go = Theme.Node(world, parent, "SkyAbove", Vector2.Zero);
        go.AddComponent<CachedLayer>();
        go.AddComponent(new SkyAboveArt());
        return go;
    }
}
