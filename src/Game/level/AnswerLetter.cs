using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One cell of the answer board: hidden and empty until its word is found (a copy of the letter
/// flies in and the cell slams), restored at once on a resumed level, or revealed by a hint.
/// A cell that two words cross is one object that both words list.
/// </summary>
public sealed class AnswerLetter : Component
{
    /// <summary>Side of a cell in its own units (the board scale turns it into canvas units).</summary>
    public const float CellSize = 100f;

    public static readonly Color EmptyDark = Theme.Night.WithAlpha(0.45f);
    public static readonly Color EmptyLight = new(1, 1, 1, 0.92f);

    public AnimationCurve moveCurve = AnimationCurve.EaseInOut;
    /// <summary>The letter as shown once its word is found.</summary>
    public Label tmp = null!;
    public Sprite backing = null!;
    /// <summary>The letter as shown after a hint.</summary>
    public Label hintText = null!;
    /// <summary>The part that wiggles and pops (the cell itself keeps its grid position).</summary>
    public GameObject body = null!;
    public char letter;
    public int xPos;
    public int yPos;
    public Color originalColor;
    public Color backingOrigColor;
    public bool lightningSelected;
    public bool lastWordHighlighted;
    /// <summary>On a row board, the row that holds the cell; it goes with the cell.</summary>
    public GameObject? tiedGrid;
    /// <summary>The flying copy of the letter while a reveal by a found word runs.</summary>
    public GameObject? copy;
    /// <summary>Revealed (set at the start of a reveal, so hint choices skip a cell whose copy is still flying).</summary>
    public bool activated;
    /// <summary>The wiggle played when the cell's word is swiped again.</summary>
    public TweenPosition notifier = null!;

    // Special letters: each is set up by the word that owns the cell and paid once, when the cell
    // is revealed with effect or by a live hint; a reveal without effect drops its marker unpaid.
    /// <summary>A wheel token waits on the cell; its marker flies into the token counter when paid.</summary>
    public bool tokenClaimable;
    public string tokenPref = SpecialTemplates.TokenMarker;
    public GameObject? tokenInst;
    /// <summary>A lightning letter: three free strikes when paid.</summary>
    public bool lightningActive;
    public GameObject? lightningInst;
    public string lightningPref = SpecialTemplates.LightningMarker;
    /// <summary>A festival item (no level places one).</summary>
    public bool festivalActive;
    public GameObject? festivalInst;
    /// <summary>Pet food waits on the cell; its marker flies into the pet-food counter when paid.</summary>
    public bool petFoodActive;
    public GameObject? petInst;
    public string petfoodPref = SpecialTemplates.PetFoodMarker;
    /// <summary>The cell holds a key (nothing shows it on the board).</summary>
    public bool keyActive;

    /// <summary>The hype count from which a revealed cell slams with ice instead of smoke.</summary>
    public const int IceSlamHype = 8;
    /// <summary>Seconds an ascended key waits on its cell before it flies into the receiver.</summary>
    public const float AscendedKeyWait = 0.75f;
    public const int FlightDepth = 4;

    private TapArea? _area;

    protected override void Awake()
    {
        _area = GetComponent<TapArea>();
        if (_area != null) _area.Pressed += OnPressed;
    }

    /// <summary>Empties the label and takes the letter, the grid position and the template's colours.</summary>
    public void init(char let, int xp, int yp)
    {
        tmp.Text = "";
        letter = let;
        xPos = xp;
        yPos = yp;
        originalColor = tmp.Color;
        backingOrigColor = backing.Color;
        lightningSelected = false;
    }

    /// <summary>The backing of an unrevealed cell: light on dark backdrops, dark on light ones.</summary>
    public void SetBrightness(bool white)
    {
        backing.Color = white ? EmptyLight : EmptyDark;
        backing.GradientBottom = null;
        backing.OutlineColor = white ? Theme.CreamEdge.WithAlpha(0.6f) : Color.White.WithAlpha(0.24f);
    }

    /// <summary>Reveal by a found word: a copy of the letter flies from the preview tile into the cell, which then slams.</summary>
    public void slamActivate(GameObject? grid, GameObject? fromTransp, int hiddenGold)
    {
        activated = true;
        PayOnFind();
        var gc = GameController.gameController;
        GameObject? c = null;
        if (gc != null && grid != null) c = GameUtils.AddUIChildToParent(grid, gc.moveTile);
        if (c == null) { turnLetterOn(true, hiddenGold); return; }
        var cl = c.GetComponent<AnswerLetter>();
        if (cl != null)
        {
            cl.init(letter, xPos, yPos);
            cl.turnLetterOn(false, -1);
        }
        c.LocalPosition = fromTransp != null ? fromTransp.LocalPosition : Vector2.Zero;
        c.SetParent(GameObject, keepWorld: true);
        c.LocalScale *= 0.8f;
        copy = c;
        var move = TweenPosition.Begin(c, 0.4f, Vector2.Zero);
        move.Curve = moveCurve;
        // The copy grows into the cell's size while it flies, so it lands without a jump.
        TweenScale.Begin(c, 0.4f, Vector2.One).Method = EaseMethod.EaseOut;
        move.AddOnFinished(() => Landed(c, hiddenGold), oneShot: true);
        if (lastWordHighlighted)
            foreach (var p in GameObject.GetComponentsInChildren<ParticleEmitter>()) p.Stop(clear: true);
    }

    private void Landed(GameObject landed, int hiddenGold)
    {
        if (copy == landed) copy = null;
        landed.Destroy();
        turnLetterOn(true, hiddenGold);
    }

    /// <summary>Reveal without effect (a resumed level; the first step of a hint).</summary>
    public void quickSet(GameObject? grid)
    {
        activated = true;
        turnLetterOn(false, -1);
    }

    /// <summary>Shows the letter; with effect the cell pops and sparks.</summary>
    public void turnLetterOn(bool doEffect, int hiddenGold)
    {
        tmp.Text = LetterText.Upper(letter);
        tmp.GameObject.SetActive(true);
        backing.GameObject.SetActive(true);
        ShowRevealed();
        if (doEffect)
        {
            body.LocalScale = new Vector2(1.28f, 1.28f);
            var pop = TweenScale.Begin(body, 0.32f, Vector2.One);
            pop.Curve = AnimationCurve.Overshoot;
            var c = GameObject.TransformPoint(Vector2.Zero);
            var gc = GameController.gameController;
            gc?.effects?.Slam(c, CellSize * MathF.Abs(GameObject.LossyScale.X), ice: gc.HypeCount >= IceSlamHype);
        }
        else DropMarkers();
        tmp.Color = originalColor;
        if (hintText.GameObject.ActiveSelf) hintText.GameObject.SetActive(false);
        if (doEffect)
        {
            if (tokenClaimable) doToken();
            if (lightningActive) doLightning();
            if (petFoodActive) doPetFood();
            if (keyActive) doKey();
            DoCollectable();
        }
    }

    /// <summary>A reveal without effect: the token, lightning and pet-food markers go unpaid (a key stays).</summary>
    private void DropMarkers()
    {
        if (Drop(ref tokenInst)) tokenClaimable = false;
        if (Drop(ref lightningInst)) lightningActive = false;
        if (Drop(ref petInst)) petFoodActive = false;
    }

    private static bool Drop(ref GameObject? marker)
    {
        if (marker == null) return false;
        if (marker.IsAlive) marker.Destroy();
        marker = null;
        return true;
    }

    private void ShowRevealed()
    {
        backing.Color = Color.White;
        backing.GradientBottom = Theme.CreamDeep;
        backing.OutlineColor = Theme.CreamEdge;
        backing.ShadowColor = Theme.ShadowColor.WithAlpha(0.28f);
    }

    /// <summary>
    /// Reveal by a hint: the letter shows in the hint style and bounces in. A live hint strikes the
    /// cell (at once with <paramref name="speedActivate"/>, else the letter waits 0.5 s for the
    /// strike); a hint restored at the level's start (<paramref name="start"/>) shows quietly.
    /// </summary>
    public void activateHint(GameObject? grid, bool start, bool speedActivate)
    {
        // Revealed before anything is paid: the strikes of a lightning letter pick other cells.
        activated = true;
        if (!start) payHintedSpecials();
        quickSet(grid);
        tmp.GameObject.SetActive(false);
        hintText.Text = tmp.Text;
        hintText.GameObject.SetActive(true);
        backing.Color = backingOrigColor;
        backing.GradientBottom = null;
        backing.OutlineColor = Theme.GoldLight.WithAlpha(0.75f);
        var scale = hintText.GameObject.LocalScale;
        hintText.GameObject.LocalScale = Vector2.Zero;
        var grow = TweenScale.Begin(hintText.GameObject, 0.6f, scale);
        grow.Curve = AnimationCurve.Overshoot;
        if (!start)
        {
            SoundStorage.playSound(SoundType.HINT_SOUND);
            var gc = GameController.gameController;
            var strike = gc == null ? null : speedActivate ? gc.lightningStrikeNoDelay : gc.lightningStrike;
            if (strike != null) GameUtils.AddUIChildToParent(GameObject, strike);
            if (!speedActivate) grow.Delay = 0.5f;
        }
        else if (tokenInst != null)
        {
            // A hint restored at the start pays nothing: a token left on the cell goes.
            tokenInst.SetActive(false);
            tokenClaimable = false;
        }
        // Any reveal closes an armed target hint (the pressed cell's reveal among them).
        GameController.gameController?.cancelTargetHint();
    }

    /// <summary>
    /// A live hint pays the cell's token, pet food and lightning before it reveals the cell (the
    /// reveal drops any marker left unpaid). A key waits for the cell's word to be found.
    /// </summary>
    private void payHintedSpecials()
    {
        doToken();
        doPetFood();
        if (lightningActive) doLightning();
    }

    // ---------------- special letters: set-up ----------------

    /// <summary>Every cell of the level's token word holds a wheel token.</summary>
    public void setupToken()
    {
        tokenClaimable = true;
        tokenInst ??= AddMarker(tokenPref);
    }

    public void setupLightning()
    {
        lightningActive = true;
        lightningInst ??= AddMarker(lightningPref);
    }

    public void setupPetFood()
    {
        petFoodActive = true;
        petInst ??= AddMarker(petfoodPref);
    }

    /// <summary>A key has no marker: it shows when its cell is revealed.</summary>
    public void setupKey() => keyActive = true;

    /// <summary>The running festival's item ("CUR_FESTIVAL_TYPE" picks the marker); none when the hub has no such marker.</summary>
    public void setupFestival()
    {
        festivalActive = true;
        var gc = GameController.gameController;
        int type = Prefs.Int(World.Settings, EventState.CUR_FESTIVAL_TYPE, 0);
        var markers = gc?.festivalTokens;
        if (markers == null || type < 0 || type >= markers.Length)
        {
            festivalActive = false;
            return;
        }
        festivalInst ??= AddMarker(markers[type]);
    }

    /// <summary>
    /// A marker on the cell, above its letter: the first one in the middle of the empty cell, any
    /// further one (two special words may cross here) smaller in a corner.
    /// </summary>
    private GameObject? AddMarker(string template)
    {
        int already = (tokenInst != null ? 1 : 0) + (lightningInst != null ? 1 : 0) + (petInst != null ? 1 : 0) + (festivalInst != null ? 1 : 0);
        var m = GameUtils.AddUIChildToParent(GameObject, template);
        if (m == null)
        {
            Log.Warn($"special letters: marker template \"{template}\" is missing");
            return null;
        }
        SpecialTemplates.PlaceMarker(m, already);
        return m;
    }

    // ---------------- special letters: payouts ----------------

    /// <summary>What the cell's word paid when it was found, before its letter landed.</summary>
    private bool _tokenPaid, _foodPaid, _keyPaid;
    /// <summary>The cells a found word's lightning letter struck (chosen and saved with the word); null until then.</summary>
    private List<AnswerLetter>? _struck;

    /// <summary>
    /// The token and pet food of a found word's cell are the player's in the same save as the found
    /// word (a stop while the letter flies would lose them: a resumed word pays nothing); the landing
    /// only shows them arriving. The strikes and the key follow once every cell of the word is
    /// revealed (<see cref="PayStrikesAndKeyOnFind"/>).
    /// </summary>
    private void PayOnFind()
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        if (tokenClaimable && tokenInst != null && tokenInst.IsAlive && !_tokenPaid)
        {
            _tokenPaid = true;
            gd.addToken(1);
        }
        if (petFoodActive && petInst != null && petInst.IsAlive && !_foodPaid)
        {
            _foodPaid = true;
            gd.addPetFood(1);
        }
    }

    /// <summary>
    /// A found word's lightning strikes and key, after every cell of the word is revealed (so no
    /// strike picks a cell of the word itself): the three cells are chosen and the key is the
    /// player's in the save that records the word. The bolts leave and the key flies when the
    /// letter lands, as before; a stop meanwhile loses neither (a resumed word pays nothing).
    /// </summary>
    public void PayStrikesAndKeyOnFind()
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        var gc = GameController.gameController;
        if (lightningActive && _struck == null && gc != null && Alive(gc))
        {
            _struck = new List<AnswerLetter>(3);
            for (int i = 0; i < 3; i++)
                if (gc.ChooseLightningCell() is { } cell) _struck.Add(cell);
        }
        if (keyActive && !_keyPaid)
        {
            _keyPaid = true;
            gd.addKey(1, withWord: true);
            gc?.KeyPaidUnshown(1);
        }
    }

    /// <summary>The token flies from the cell into the level's token counter; one more token is the player's.</summary>
    public void doToken()
    {
        var marker = tokenInst;
        if (marker == null || !marker.IsAlive) return;
        tokenInst = null;
        tokenClaimable = false;
        FlyIntoCounter(marker, GameController.gameController?.GetTokenParent());
        if (!_tokenPaid) GameData.gameData?.addToken(1);
        SoundStorage.playSound(SoundType.TOKEN_DING);
    }

    /// <summary>The pet food flies from the cell into the level's pet-food counter; one more is the player's.</summary>
    public void doPetFood()
    {
        var marker = petInst;
        if (marker == null || !marker.IsAlive) return;
        petInst = null;
        petFoodActive = false;
        FlyIntoCounter(marker, GameController.gameController?.GetPetParent());
        if (!_foodPaid) GameData.gameData?.addPetFood(1);
        SoundStorage.playSound(SoundType.TOKEN_DING);
    }

    private static void FlyIntoCounter(GameObject marker, TokenGameControl? counter)
    {
        var mover = marker.GetComponent<TokenMover>();
        if (counter == null || !Alive(counter) || mover == null)
        {
            // Paid all the same; there is nothing on screen to fly into.
            marker.Destroy();
            return;
        }
        marker.SetParent(counter.tokenTarget, keepWorld: true);
        marker.SetActive(true);
        mover.move(counter.registerToken, FlightDepth);
        counter.addToMoveFlyingCount(1);
        counter.moveOut();
    }

    /// <summary>Three free strikes, each revealing a free cell in the hint style.</summary>
    public void doLightning()
    {
        lightningActive = false;
        var gc = GameController.gameController;
        if (gc != null && Alive(gc))
        {
            if (_struck != null)
                foreach (var cell in _struck) gc.StrikeChosen(GameObject, cell);
            else
                for (int i = 0; i < 3; i++) gc.buyHintInternal(false, true, GameObject, false);
        }
        _struck = null;
        Drop(ref lightningInst);
    }

    /// <summary>
    /// The key of the cell: it flies into the key counter, or in ascended mode into the key receiver
    /// of the board, made when the first key comes.
    /// </summary>
    public void doKey()
    {
        keyActive = false;
        // Paid when the word was found: what follows only shows it arriving.
        bool paid = _keyPaid;
        _keyPaid = false;
        SoundStorage.playSound(SoundType.STAR_SLAM);
        var gc = GameController.gameController;
        if (gc == null || !Alive(gc)) { if (!paid) GameData.gameData?.addKey(1); return; }
        var gd = GameData.gameData;
        if (gd == null || !gd.CheckAscended())
        {
            if (paid) gc.KeyPaidUnshown(-1);
            gc.doKeyMove(GameObject, paid);
            return;
        }
        var key = GameUtils.AddUIChildToParent(GameObject, CounterTemplates.KeyMoverAscend);
        var receiver = gc.GetKeyParent();
        if (key == null || receiver == null || !Alive(receiver))
        {
            key?.Destroy();
            PayAscendedKey(gc, null, null, paid);
            return;
        }
        key.LocalPosition = Vector2.Zero;
        key.SetParent(receiver.tokenTarget, keepWorld: true);
        key.SetActive(false);
        key.SetActive(true);
        receiver.addToMoveFlyingCount(1);
        receiver.moveOut();
        GameUtils.DelayedCall(gc, () => PayAscendedKey(gc, key, receiver, paid), AscendedKeyWait);
    }

    private static void PayAscendedKey(GameController gc, GameObject? key, TokenGameControl? receiver, bool paid)
    {
        // From here the receiver counts the key as it lands.
        if (paid) gc.KeyPaidUnshown(-1);
        if (key != null && key.IsAlive && receiver != null && Alive(receiver))
        {
            key.SetActive(true);
            var mover = key.GetComponent<TokenMover>();
            if (mover != null) mover.move(receiver.registerToken, FlightDepth);
            else key.Destroy();
        }
        if (!paid) GameData.gameData?.addKey(1);
        else GameData.gameData?.updateGoldEnergy();
        SoundStorage.playSound(SoundType.TOKEN_DING);
        if (!TutorialKeys.KeyIntroDone.IsSet(gc.World.Settings)) gc.houseController?.showKeyIntroPanel();
    }

    /// <summary>While a collect event runs, a revealed cell may pop one of its items.</summary>
    public void DoCollectable()
    {
        var cec = CollectEventControl.cec;
        if (cec == null || !Alive(cec) || cec.World != World || !cec.Listening) return;
        if (!cec.DoPop() || cec.ReachedMax()) return;
        GameController.CollectSpecial(GameObject);
        SoundStorage.playSound(SoundType.SPECIAL_COLLECT);
    }

    /// <summary>The cell's word was swiped again: the cell wiggles and a star pops on it.</summary>
    public void notifyAlreadyDone()
    {
        notifier.ResetToBeginning();
        notifier.PlayForward();
        GameController.gameController?.effects?.Stars(GameObject.TransformPoint(Vector2.Zero), CellSize * MathF.Abs(GameObject.LossyScale.X));
    }

    /// <summary>Level end: the cell leaves its board and falls off the screen.</summary>
    public void tumbleDown()
    {
        var gc = GameController.gameController;
        var holder = gc?.gameContentParent;
        GameObject.SetParent(holder != null && holder.IsAlive ? holder : null, keepWorld: true);
        if (tiedGrid != null && tiedGrid.IsAlive) tiedGrid.Destroy();
        var fall = TweenPosition.Begin(GameObject, 0.9f, GameObject.LocalPosition + new Vector2(0, 1500));
        fall.Method = EaseMethod.EaseIn;
        fall.AddOnFinished(GameObject.Destroy, oneShot: true);
    }

    /// <summary>
    /// The press on a cell: it places an armed target hint. The hint is paid, logged and the cell
    /// saved to disk before the letter shows, so a stop from here on neither loses the letter nor
    /// leaves it unpaid, and a second press (the cell is revealed by then) does nothing.
    /// </summary>
    internal void OnPressed(bool down)
    {
        // A copy of a cell (the target-hint panel's) has its cell component off.
        if (!Enabled || !down || activated) return;
        var gc = GameController.gameController;
        if (gc == null || !gc.targetHintActivated) return;
        gc.PayTargetHint();
        gc.addToSavedHints(GameObject);
        GameData.gameData?.logBoughtTargetHint();
        // The reveal also closes the armed target hint.
        activateHint(gc.displayGrid?.GameObject, false, true);
    }
}
