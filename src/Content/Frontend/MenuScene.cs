/*
 * Builds the whole main menu in code: the 3D stage, the camera with its MainMenu controller, the
 * showcase animals, and then the canvas with its panels. Build runs from top to bottom, and the
 * controller comes before the panels because their buttons are bound to its methods. Each panel
 * method creates its part under the canvas, binds its clicks and returns the root object, which
 * Build stores in the controller or wires up itself. Only the main panel is returned open; the
 * others start switched off and wait for a click or the controller. Objects created later lie over
 * earlier ones, so the order of the calls also decides what covers what.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// The "mainmenu" scene: the menu controller with its camera and the animal showcase, and the
/// panels on one canvas: main panel, shop, level selection, settings, coins, quit, rating, loading.
/// </summary>
public static class MenuScene
{
    /// <summary>The four modes of level selection, ten levels each.</summary>
    public static readonly string[] ModeNames = { "Downtown", "Harbour", "Night Shift", "Final Run" };

    /// <summary>
    /// The grid in LevelPanel depends on this being ten: it lays a page out as two rows of five.
    /// With a larger value the eleventh tile (j = 10) would land exactly on the sixth (j = 5), as
    /// both get column 0 of the lower row.
    /// </summary>
    public const int LevelsPerMode = 10;

    /// <summary>Where the cross-promotion icons lead.</summary>
    public static readonly string[] PromotedAddresses =
    {
        "https://morphbot.example.org/games/racer",
        "https://morphbot.example.org/games/sky",
        "https://morphbot.example.org/games/farm",
        "https://morphbot.example.org/games/stars",
    };

    /// <summary>
    /// Nothing is looked up or cleared first, so a second call in the same scene would add another
    /// camera, music source and canvas beside the first ones.
    /// </summary>
    public static void Build(Runtime runtime)
    {
        MenuShowcase.Stage(runtime);

        var root = new SceneObject("Main Menu");
        root.Transform.Position = new Vector3(0f, 1.7f, -7.5f);
        // LookAt turns the camera from where it stands, so the position has to be set before it.
        root.Transform.LookAt(new Vector3(0.4f, 1.1f, 0f));
        var camera = root.AddComponent<Camera>();
        root.Tag = "MainCamera";
        camera.FieldOfView = 50f;
        camera.ClearColor = new Color(0.16f, 0.2f, 0.3f);
        // This source sits beside the controller and is handed to SettingsPanel further down, so
        // that the sound setting governs the menu's own clicks.
        var buttonSource = root.AddComponent<AudioSource>();
        var menu = root.AddComponent<MainMenu>();
        menu.buttonSound = GameSounds.Get(GameSounds.Click)!;

        var music = new SceneObject("Menu Music").AddComponent<AudioSource>();
        music.Clip = GameSounds.Get(GameSounds.MenuMusic);
        music.Loop = true;
        music.PlayWhenEnabled = true;

        var showcase = new SceneObject("Showcase");
        showcase.Transform.Position = MenuShowcase.Spot;
        menu.animaltrans = showcase.AddComponent<Animator>();
        menu.animaltrans.Controller = MenuShowcase.Moves();
        // The animals stand on a layer of their own: the showcase stays shown as the menu's rules
        // have it, while its animal steps aside for the shop's and the level cards.
        var stand = new SceneObject("Showcase Stand");
        // With keepWorldPose off the stand takes its pose from the showcase and so lands on
        // MenuShowcase.Spot. That is why the models below are placed at zero, and why they follow
        // the showcase when its Animator scales and turns it.
        stand.Transform.SetParent(showcase.Transform, keepWorldPose: false);
        // Index v is the animal's variant number, the same order that ShopPanel uses for its own
        // models. ToArray builds the models once, here; a bare Select would build new ones at each
        // pass over it. They all start hidden.
        menu.Animals = Enumerable.Range(0, AnimalModel.Variants.Count).Select(v =>
        {
            var holder = MenuShowcase.Model(v, stand.Transform, Vector3.Zero);
            holder.SetActive(false);
            return holder;
        }).ToArray();
        menu.dino = new[] { showcase };

        var canvas = UiKit.Canvas("Menu Canvas");
        SavingNotice.Build();
        var share = canvas.AddComponent<NativeShareScrript>();

        // The rate button comes back to Build because the rating panel it opens does not exist
        // yet; the content comes back so that it can be hidden while the panel around it stays
        // active.
        menu.mainmenu = MainPanel(canvas, menu, share, out var rate, out var mainContent);
        var shop = ShopPanel(canvas, menu);
        menu.gunselection1 = shop;
        // The shop's component is fetched from the panel just built, and it must be stored before
        // its nocash field is filled below.
        menu.gunselect = shop.GetComponent<gunselection>()!;
        menu.levelselection = LevelPanel(canvas, menu);
        // Called after the main, shop and level panels so that the coin counter, Back and Quit lie
        // over them and stay in reach while one of those is open.
        TopBar(canvas, menu);
        // Built over the top bar: while it is open, nothing of the shop or the bar below takes a click.
        menu.gunselect.nocash = NoCoinsDialog(canvas);
        var settings = SettingsPanel(canvas, music, buttonSource);
        menu.settingp = settings;
        menu.shopp = CoinsPanel(canvas, menu);
        menu.quitp = QuitPanel(canvas, menu);
        var rating = RatingPanel(canvas, menu);
        // MainPanel has already bound this click to MainMenu.OnView; the listener here adds the
        // opening of the dialog and does not replace that binding.
        rate.Click.Listen(() => rating.SetActive(true));
        // Created after the other panels so that it covers them, top bar included, once it is
        // shown.
        menu.loadingpanel = LoadingPanel(canvas);
        // The shop and level selection open over the main panel without closing it (coming back from a
        // level, or Back from there); its see-through cards would show through theirs, so its content goes meanwhile.
        menu.mainmenu.AddComponent<ShownWhileUncovered>().Set(mainContent, shop, menu.levelselection);
        // Back from there keeps the showcase too: its animal would stand in the shop's.
        showcase.AddComponent<ShownWhileUncovered>().Set(stand, shop, menu.levelselection);
        AdPlacements.Menu(menu.mainmenu, mainContent, shop, menu.levelselection);
    }

    private static void TopBar(SceneObject canvas, MainMenu menu)
    {
        var coins = UiKit.Card(canvas, "Coin Counter", Vector2.Zero, new Vector2(24f, 20f), new Vector2(250f, 64f));
        var coin = UiKit.Node(coins, "Coin", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(40f, 40f)).AddComponent<Image>();
        coin.Sprite = MenuSprites.Circle;
        coin.Color = UiKit.Gold;
        // With the pivot on the left edge, x is where the coin starts: it spans 14 to 54, and the
        // amount, given the same pivot, starts at 66 and ends at 236 inside the 250 wide card.
        // Wider text needs a wider card, and then Back has to move too.
        coin.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        menu.cashtext = UiKit.Label(coins, "Cash Text", "0", new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(170f, 56f), 30, TextAlign.MiddleLeft, Color.White);
        menu.cashtext.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);

        var back = UiKit.Button(canvas, "Back Button", "Back", ButtonKind.Cancel, Vector2.Zero, new Vector2(290f, 20f), new Vector2(160f, 64f));
        back.Click.Bind(menu, nameof(MainMenu.Back));
        // Esc is also the key of the dialogs' close buttons, which CloseButton assigns, so Back
        // has to stay beneath the dialogs in the canvas for theirs to come first.
        UiKit.Keyed(back, Key.Escape);
        menu.back = back.Object;
        var exit = UiKit.Button(canvas, "Exit Button", "Quit", ButtonKind.Danger, new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(160f, 64f));
        exit.Click.Bind(menu, nameof(MainMenu.Quit));
        menu.exit = exit.Object;
    }

    /// <summary>
    /// Two nested layers are needed: the outer one is what the controller switches as its main
    /// panel, while the inner one holds everything visible and is hidden by ShownWhileUncovered
    /// when the shop or level selection lies over it. Add new items to the content, or they will
    /// show through those panels.
    /// </summary>
    private static SceneObject MainPanel(SceneObject canvas, MainMenu menu, NativeShareScrript share, out Button rate, out SceneObject content)
    {
        var panel = UiKit.Layer(canvas, "Main Panel");
        content = UiKit.Layer(panel, "Main Panel Content");
        var card = UiKit.Card(content, "Card", new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(440f, 540f));
        UiKit.Title(card, "MORPHBOT", 20f);
        UiKit.Label(card, "Tagline", "One robot. Every form.", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(400f, 30f), UiKit.BodySize, TextAlign.MiddleCenter, UiKit.Gold);

        var play = UiKit.Button(card, "Play Button", "PLAY", ButtonKind.Confirm, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(380f, 84f), 34);
        play.Click.Bind(menu, nameof(MainMenu.Play));
        UiKit.Keyed(play, Key.Enter);
        UiKit.Button(card, "Coins Button", "Free coins", ButtonKind.Neutral, new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(380f, 64f))
            .Click.Bind(menu, nameof(MainMenu.Shop));
        UiKit.Button(card, "Settings Button", "Settings", ButtonKind.Neutral, new Vector2(0.5f, 0f), new Vector2(0f, 314f), new Vector2(380f, 64f))
            .Click.Bind(menu, nameof(MainMenu.Settings));
        rate = UiKit.Button(card, "Rate Button", "Rate us", ButtonKind.Neutral, new Vector2(0.5f, 0f), new Vector2(0f, 388f), new Vector2(380f, 64f));
        rate.Click.Bind(menu, nameof(MainMenu.OnView));

        // The three arrays of positions, captions and bindings go by the same index. The buttons
        // are 122 wide and 128 apart, which leaves 6 between neighbours and keeps the row within
        // the 440 wide card.
        float[] xs = { -128f, 0f, 128f };
        string[] captions = { "More games", "Privacy", "Share" };
        for (int i = 0; i < 3; i++)
        {
            var small = UiKit.Button(card, captions[i] + " Button", captions[i], ButtonKind.Cancel, new Vector2(0.5f, 0f), new Vector2(xs[i], 462f), new Vector2(122f, 64f), 20);
            if (i == 0) small.Click.Bind(menu, nameof(MainMenu.MoreApps));
            else if (i == 1) small.Click.Bind(menu, nameof(MainMenu.Privacy));
            else
            {
                small.Click.Bind(menu, nameof(MainMenu.OnView));
                small.Click.Bind(share, nameof(NativeShareScrript.shareImage));
                // ShareNotice runs now, while the menu is being built, and only its Show is left
                // for the click. It is reached once, for i = 2, so a single notice line is made.
                small.Click.Bind(ShareNotice(content), nameof(Notice.Show));
            }
        }

        CrossPromotion(content);
        return panel;
    }

    private static Notice ShareNotice(SceneObject panel)
    {
        // The component goes on the panel and not on the line, because the line is switched off
        // between messages and would take a component of its own out of action with it.
        var notice = panel.AddComponent<Notice>();
        var line = UiKit.Card(panel, "Share Notice", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(560f, 56f));
        // The line lies across the foot of the screen, so it lets clicks through to whatever is
        // beneath it.
        line.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Label(line, "Text", "Share text copied to the clipboard", new Vector2(0.5f), Vector2.Zero, new Vector2(540f, 50f), UiKit.BodySize, TextAlign.MiddleCenter, UiKit.Gold);
        line.SetActive(false);
        notice.Line = line;
        return notice;
    }

    private static void CrossPromotion(SceneObject panel)
    {
        // Under the Quit button: the bottom-right corner is the medium rectangle's.
        var card = UiKit.Card(panel, "Cross Promotion", new Vector2(1f, 0f), new Vector2(-24f, 104f), new Vector2(300f, 190f));
        UiKit.Label(card, "Title", "More games", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(260f, 34f), UiKit.BodySize, TextAlign.MiddleCenter, Color.White);
        var promo = card.AddComponent<crosspromoz>();
        // The track finds its target by the name "Icons" below the card that holds the Animator,
        // so the node created further down must keep that name. The icons pop from 0.6 of their
        // size to 1.08 at 0.25 s and settle at full size at 0.4 s.
        var pop = new AnimatorController("cross promotion");
        pop.AddState("crosspromo", new AnimationClip("crosspromo", new[]
        {
            new AnimationTrack("Icons", AnimatedProperty.Scale, new Keyframe(0f, new Vector3(0.6f)), new Keyframe(0.25f, new Vector3(1.08f)), new Keyframe(0.4f, Vector3.One)),
        }));
        card.AddComponent<Animator>().Controller = pop;
        var icons = UiKit.Node(card, "Icons", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(260f, 110f));
        icons.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        var placeholders = new Image[2];
        for (int i = 0; i < 2; i++)
        {
            // Centres at -62 and 62 with a width of 100 give spans of -112 to -12 and 12 to 112: a
            // gap of 24, inside the 260 wide row.
            var icon = UiKit.Node(icons, $"Icon {i + 1}", new Vector2(0.5f, 0.5f), new Vector2(i == 0 ? -62f : 62f, 0f), new Vector2(100f, 100f));
            placeholders[i] = icon.AddComponent<Image>();
            icon.AddComponent<Button>().Click.Bind(promo, i == 0 ? nameof(crosspromoz.iconpres1) : nameof(crosspromoz.iconpres2));
        }
        promo.icons = MenuSprites.PromotedGames();
        promo.placeholder = placeholders;
        promo.gameurls = PromotedAddresses;
    }

    private static SceneObject ShopPanel(SceneObject canvas, MainMenu menu)
    {
        var panel = UiKit.Layer(canvas, "Item Shop");
        // SoundOnly below fetches this source with GetComponent and passes it on without a check,
        // so it has to be added before that call.
        panel.AddComponent<AudioSource>();
        var shop = panel.AddComponent<gunselection>();
        shop.buttonSound = GameSounds.Get(GameSounds.Click)!;
        SoundOnly(panel);

        var card = UiKit.Card(panel, "Card", new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(500f, 560f));
        UiKit.Title(card, "ANIMAL SHOP", 18f);
        shop.guntext = UiKit.Label(card, "Item Name", "", new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(440f, 48f), 34, TextAlign.MiddleCenter, UiKit.Gold);
        shop.guncost = UiKit.Label(card, "Item Price", "", new Vector2(0.5f, 0f), new Vector2(0f, 124f), new Vector2(440f, 36f), 28, TextAlign.MiddleCenter, Color.White);
        var padlock = UiKit.Node(card, "Locked Badge", new Vector2(0.5f, 0f), new Vector2(-56f, 127f), new Vector2(30f, 30f)).AddComponent<Image>();
        padlock.Sprite = MenuSprites.Padlock;
        padlock.Color = UiKit.Gold;
        var owned = UiKit.Label(card, "Owned Badge", "OWNED - EQUIPPED", new Vector2(0.5f, 0f), new Vector2(0f, 124f), new Vector2(440f, 36f), UiKit.BodySize, TextAlign.MiddleCenter, new Color(0.35f, 0.9f, 0.5f));

        string[] stats = { "Damage", "Range", "Stability" };
        shop.specs = new Slider[3];
        // Slot k ties the caption to shop.specs[k], in the order Damage, Range, Stability. Rows
        // start at 180, 228 and 276; the slider sits 6 lower than its label because it is 24 high
        // against 36, which centres it on the text.
        for (int k = 0; k < 3; k++)
        {
            float y = 180f + k * 48f;
            UiKit.Label(card, stats[k] + " Label", stats[k], new Vector2(0f, 0f), new Vector2(30f, y), new Vector2(130f, 36f), UiKit.BodySize, TextAlign.MiddleLeft)
                .GetComponent<UiRect>()!.Pivot = Vector2.Zero;
            var slider = UiKit.Slider(card, stats[k] + " Slider", Vector2.Zero, new Vector2(170f, y + 6f), new Vector2(290f, 24f), UiKit.Gold, interactable: false);
            slider.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
            slider.Max = 100f;
            shop.specs[k] = slider;
        }

        // The selection bar and the upgrade bar below share the foot of the card. Just the first
        // starts shown, and the controller gets both so that it can swap them for Stats, Done and
        // Back.
        var selection = UiKit.Layer(card, "Selection Bar");
        var left = UiKit.Button(selection, "Left Button", "<", ButtonKind.Neutral, new Vector2(0.5f, 1f), new Vector2(-170f, -124f), new Vector2(90f, 64f), 34);
        left.Click.Bind(shop, nameof(gunselection.left));
        left.Shortcut = Key.Left;
        var right = UiKit.Button(selection, "Right Button", ">", ButtonKind.Neutral, new Vector2(0.5f, 1f), new Vector2(170f, -124f), new Vector2(90f, 64f), 34);
        right.Click.Bind(shop, nameof(gunselection.right));
        right.Shortcut = Key.Right;
        var buy = UiKit.Button(selection, "Buy Button", "BUY", ButtonKind.Confirm, new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(210f, 64f));
        buy.Click.Bind(shop, nameof(gunselection.buygun));
        shop.buybutton = buy.Object;
        UiKit.Button(selection, "Upgrade Button", "Stats", ButtonKind.Neutral, new Vector2(0.5f, 1f), new Vector2(-112f, -44f), new Vector2(210f, 64f))
            .Click.Bind(menu, nameof(MainMenu.upgrade));
        var next = UiKit.Button(selection, "Next Button", "NEXT", ButtonKind.Confirm, new Vector2(0.5f, 1f), new Vector2(112f, -44f), new Vector2(210f, 64f));
        next.Click.Bind(menu, nameof(MainMenu.Next));
        UiKit.Keyed(next, Key.Enter);
        menu.selectionbar = selection;
        // The badge component goes on the card, which stays active while the two marks are
        // switched. On one of the marks it would be switched off together with it and could not
        // bring it back.
        card.AddComponent<OwnedBadge>().Set(owned.Object, padlock.Object, shop.buybutton);

        var upgrade = UiKit.Layer(card, "Upgrade Bar");
        UiKit.Label(upgrade, "Upgrade Text", "Stats grow with the animal you pick: dearer animals hit harder, reach further and stand firmer.",
            new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(440f, 90f), UiKit.BodySize, TextAlign.MiddleCenter);
        UiKit.Button(upgrade, "Done Button", "Done", ButtonKind.Cancel, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(210f, 64f))
            .Click.Bind(menu, nameof(MainMenu.Back));
        upgrade.SetActive(false);
        menu.upgradebar = upgrade;

        // The models stand in the 3D view and go with the panel.
        shop.Guns = Enumerable.Range(0, AnimalModel.Variants.Count).Select(v =>
        {
            // The panel does not stand at the showcase spot as the stand does, so the position is
            // given here. Being children of the panel, the models vanish when it closes.
            var model = MenuShowcase.Model(v, panel.Transform, MenuShowcase.Spot);
            model.AddComponent<Turntable>();
            model.SetActive(false);
            return model;
        }).ToArray();
        // These arrays run in parallel with shop.Guns: entry 2 of each describes the third animal.
        // Names and models come from AnimalModel.Variants but stats and prices from ShopItems.All,
        // so both lists must keep the same order and length. An animal added to one alone would
        // get no price or another's.
        shop.gunnames = AnimalModel.Variants.Select(v => v.Name).ToArray();
        shop.Damage = ShopItems.All.Select(s => s.Damage).ToArray();
        shop.Range = ShopItems.All.Select(s => s.Range).ToArray();
        shop.Stability = ShopItems.All.Select(s => s.Stability).ToArray();
        shop.cost = ShopItems.All.Select(s => s.Price).ToArray();

        panel.SetActive(false);
        return panel;
    }

    private static SceneObject NoCoinsDialog(SceneObject canvas)
    {
        var (nocash, nocard) = UiKit.Dialog(canvas, "Not Enough Money", "Not enough coins", new Vector2(520f, 280f));
        UiKit.Label(nocard, "Body", "Win missions or watch a video to earn more coins.", new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(460f, 70f), UiKit.BodySize, TextAlign.UpperCenter);
        // Closing only hides the dialog; the object is kept and shown again the next time coins
        // run short.
        CloseButton(nocard, "OK", new Vector2(0f, -28f), new Vector2(200f, 64f)).Click.Listen(() => nocash.SetActive(false));
        nocash.SetActive(false);
        return nocash;
    }

    /// <summary>A dialog's way out: Esc presses it, and only the topmost dialog's is reachable.</summary>
    private static Button CloseButton(SceneObject card, string caption, Vector2 position, Vector2 size, string name = "Close Button") =>
        UiKit.Keyed(UiKit.Button(card, name, caption, ButtonKind.Cancel, new Vector2(0.5f, 1f), position, size), Key.Escape);

    /// <summary>
    /// One card carries two layers of which one is shown at a time: the choice of mode, and the
    /// grid with a page of tiles for each mode. The levelselection component receives the buttons,
    /// locks and tiles as arrays, so their index order is part of the contract with it.
    /// </summary>
    private static SceneObject LevelPanel(SceneObject canvas, MainMenu menu)
    {
        var panel = UiKit.Layer(canvas, "Level Selection");
        panel.AddComponent<AudioSource>();
        var levels = panel.AddComponent<levelselection>();
        levels.buttonSound = GameSounds.Get(GameSounds.Click)!;
        SoundOnly(panel);
        var card = UiKit.Card(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1120f, 580f));

        var modes = UiKit.Layer(card, "Main Mode");
        UiKit.Title(modes, "CHOOSE A MODE", 18f).GetComponent<UiRect>()!.Size = new Vector2(1000f, 48f);
        var lvl = UiKit.Layer(card, "Level Selection Grid");
        // One notice serves the mode locks and the level tiles alike, each passing its own text to
        // Say. Its line is created after both layers of the card, so it lies over whichever is
        // shown, even though their buttons are added later.
        var locked = panel.AddComponent<Notice>();
        var lockedLine = UiKit.Card(card, "Locked Notice", new Vector2(0.5f, 0f), new Vector2(0f, 72f), new Vector2(640f, 56f));
        lockedLine.GetComponent<Image>()!.RaycastTarget = false;
        locked.Label = UiKit.Label(lockedLine, "Text", "", new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 50f), UiKit.BodySize, TextAlign.MiddleCenter, UiKit.Gold);
        lockedLine.SetActive(false);
        locked.Line = lockedLine;
        var pages = new SceneObject[ModeNames.Length];
        levels.modes = new Button[ModeNames.Length];
        levels.modelocks = new SceneObject[ModeNames.Length];
        for (int k = 0; k < ModeNames.Length; k++)
        {
            // The click listener needs a copy of its own. A for loop has one k for all its rounds,
            // so listeners using k itself would see its final value 4 when clicked, and OpenPage
            // would then match no page and show an empty grid.
            int mode = k;
            // Even k goes left and odd k right, the first two above the last two: mode 2 lands at
            // (-265, 110). Buttons of 500 by 160 thus keep 30 between columns and 20 between rows.
            // A fifth mode would fall on top of the third.
            var position = new Vector2(k % 2 == 0 ? -265f : 265f, k < 2 ? -70f : 110f);
            var button = UiKit.Button(modes, ModeNames[k] + " Mode", "", ButtonKind.Neutral, new Vector2(0.5f, 0.5f), position, new Vector2(500f, 160f));
            // The caption is the button's first child, so it is read before and stays child 0
            // after the lock is added. For k = 1 it reads "Levels 11 to 20" under the mode's name.
            button.Object.Transform.GetChild(0).Object.GetComponent<Text>()!.Content =
                $"<size=34>{ModeNames[k]}</size>\nLevels {k * LevelsPerMode + 1} to {(k + 1) * LevelsPerMode}";
            var veil = UiKit.Layer(button.Object, "Lock");
            UiKit.Rounded(veil, new Color(0.02f, 0.03f, 0.05f, 0.72f), new Vector2(500f, 160f));
            var padlock = UiKit.Node(veil, "Padlock", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(56f, 56f)).AddComponent<Image>();
            padlock.Sprite = MenuSprites.Padlock;
            // A mode opens with the last level of the one before it: for k = 1 that is level 10.
            // This longer text goes to the notice, while the lock itself shows the short form
            // without the mode's name.
            string opens = $"Finish level {k * LevelsPerMode} to open {ModeNames[k]}";
            UiKit.Label(veil, "Lock Text", $"Finish level {k * LevelsPerMode} to open", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(460f, 30f), UiKit.BodySize);
            // The lock takes the click the locked button refuses, and says what opens it.
            veil.AddComponent<Button>().Click.Listen(() => locked.Say(opens));
            // The lock's visibility and the button's Interactable are opposites and must change
            // together. Only the first mode starts open; the levelselection component holds both
            // arrays to unlock the rest.
            veil.SetActive(k > 0);
            button.Interactable = k == 0;
            button.Click.Bind(menu, nameof(MainMenu.OnView));
            button.Click.Listen(() => OpenPage(modes, lvl, pages, mode));
            levels.modes[k] = button;
            levels.modelocks[k] = veil;
        }
        var bonus = UiKit.Button(modes, "Bonus Button", "Bonus game", ButtonKind.Neutral, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(320f, 64f));
        bonus.Click.Bind(menu, nameof(MainMenu.bonusarea));
        bonus.Object.GetComponent<Image>()!.Color = new Color(0.55f, 0.25f, 0.7f);

        levels.missiontext = UiKit.Title(lvl, "MISSION 1", 18f);
        levels.missiontext.GetComponent<UiRect>()!.Size = new Vector2(1000f, 48f);
        levels.missionhead = UiKit.Label(lvl, "Mission Head", "", new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(1000f, 30f));
        // One flat array covers all the modes, four times ten tiles, so a level is found without
        // knowing its mode.
        levels.levels = new SceneObject[ModeNames.Length * LevelsPerMode];
        for (int k = 0; k < ModeNames.Length; k++)
        {
            var page = UiKit.Layer(lvl, ModeNames[k] + " Page");
            UiKit.Label(page, "Page Title", ModeNames[k], new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(600f, 34f), 26, TextAlign.MiddleCenter, UiKit.Gold);
            for (int j = 0; j < LevelsPerMode; j++)
            {
                // Levels count from 1 across all modes while the array counts from 0: the fifth
                // tile of the third mode (k = 2, j = 4) is level 25 and goes to index 24.
                int level = k * LevelsPerMode + j + 1;
                // Columns run from -380 to 380 around the card's centre in steps of 190. For j = 7
                // the column is 7 % 5 - 2 = 0 and the row is the second, giving (0, 100).
                var at = new Vector2((j % 5 - 2) * 190f, j < 5 ? -50f : 100f);
                levels.levels[level - 1] = LevelButton(page, levels, level, at, locked);
            }
            page.SetActive(k == 0);
            pages[k] = page;
        }
        UiKit.Button(lvl, "Modes Button", "Modes", ButtonKind.Cancel, new Vector2(0.5f, 1f), new Vector2(-180f, -26f), new Vector2(240f, 64f))
            .Click.Listen(() => { lvl.SetActive(false); modes.SetActive(true); });
        var start = UiKit.Button(lvl, "Start Button", "PLAY", ButtonKind.Confirm, new Vector2(0.5f, 1f), new Vector2(180f, -26f), new Vector2(300f, 72f), 32);
        start.Click.Bind(menu, nameof(MainMenu.startmission));
        UiKit.Keyed(start, Key.Enter);
        // Hidden again once filled, so that the panel first opens on the choice of mode.
        lvl.SetActive(false);

        levels.lvlselection = lvl;
        levels.mainmode = modes;
        // These two layers are empty and stay off; they give the component's fields an object to
        // hold in place of null.
        levels.daynightselection = Hidden(card, "Day Night Selection");
        levels.seasonselection = Hidden(card, "Season Selection");
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Shows exactly one page by comparing every index, so it does not matter which was open
    /// before. The page must lie within the array; any other number hides them all.
    /// </summary>
    private static void OpenPage(SceneObject modes, SceneObject grid, SceneObject[] pages, int page)
    {
        modes.SetActive(false);
        grid.SetActive(true);
        for (int k = 0; k < pages.Length; k++) pages[k].SetActive(k == page);
    }

    /// <summary>A level button: the number as its first child, the lock as its second, a breathing tween when chosen.</summary>
    private static SceneObject LevelButton(SceneObject page, levelselection levels, int level, Vector2 at, Notice locked)
    {
        var button = UiKit.Button(page, $"Level {level}", level.ToString(System.Globalization.CultureInfo.InvariantCulture), ButtonKind.Neutral,
            new Vector2(0.5f, 0.5f), at, new Vector2(130f, 100f), 40);
        // The level is bound as a fixed argument, so each tile reports its own number, counted
        // from 1.
        button.Click.Bind(levels, nameof(levelselection.selected_level), level);
        var obj = button.Object;
        var lockVeil = UiKit.Layer(obj, "Lock");
        UiKit.Rounded(lockVeil, new Color(0.02f, 0.03f, 0.05f, 0.85f), new Vector2(130f, 100f));
        var padlock = UiKit.Node(lockVeil, "Padlock", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f)).AddComponent<Image>();
        padlock.Sprite = MenuSprites.Padlock;
        string opens = $"Finish level {level - 1} to unlock level {level}";
        // The lock covers the tile and takes its click, so while it is shown the tile's own
        // binding to selected_level is not reached and the player learns which level is missing.
        lockVeil.AddComponent<Button>().Click.Listen(() => locked.Say(opens));
        var look = obj.AddComponent<LevelTileLook>();
        look.Face = obj.GetComponent<Image>();
        // Taken from the freshly made button, before anything recolours it. LevelTileLook goes
        // back to this colour when the tile is no longer the chosen one.
        look.RestColor = look.Face!.Color;
        look.Number = obj.Transform.GetChild(0).Object.GetComponent<Text>();
        look.Lock = lockVeil;
        var tween = obj.AddComponent<ScaleTween>();
        // An enabled tween is how LevelTileLook recognises the chosen tile. Left on here, every
        // unlocked tile would turn gold at once.
        tween.Enabled = false;
        // At this scale a 130 by 100 tile takes up about 153 by 118. With tiles 190 apart across
        // and 150 down, that still leaves about 37 and 32 between them.
        obj.Transform.LocalScale = new Vector3(1.18f);
        return obj;
    }

    private static SceneObject Hidden(SceneObject parent, string name)
    {
        var obj = UiKit.Layer(parent, name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A settings component with no sliders: the panel's own button sound follows the stored volume.</summary>
    internal static void SoundOnly(SceneObject panel) => StoredVolume.FollowSound(panel.GetComponent<AudioSource>()!);

    /// <summary>
    /// The sources come from Build: the music that plays in the menu and the controller's own click
    /// source. The settingscript component gets them together with the two sliders, and each slider
    /// calls back into it on change.
    /// </summary>
    private static SceneObject SettingsPanel(SceneObject canvas, AudioSource music, AudioSource sound)
    {
        var (panel, card) = UiKit.Dialog(canvas, "Settings Panel", "SETTINGS", new Vector2(640f, 400f));
        var settings = panel.AddComponent<settingscript>();
        settings.Music = new[] { music };
        settings.Sound = sound;
        UiKit.Label(card, "Music Label", "Music", Vector2.Zero, new Vector2(40f, 100f), new Vector2(150f, 48f), 26, TextAlign.MiddleLeft).GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        // The slider is 36 high and its label 48, so it starts 6 lower, at 106, to sit level with
        // the word. The same holds for the sound row, 80 further down.
        settings.Musicslider = UiKit.Slider(card, "Music Slider", Vector2.Zero, new Vector2(200f, 106f), new Vector2(380f, 36f), UiKit.Gold);
        settings.Musicslider.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        settings.Musicslider.Changed.Bind(settings, nameof(settingscript.MusicSelector));
        UiKit.Label(card, "Sound Label", "Sound", Vector2.Zero, new Vector2(40f, 180f), new Vector2(150f, 48f), 26, TextAlign.MiddleLeft).GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        settings.Soundslider = UiKit.Slider(card, "Sound Slider", Vector2.Zero, new Vector2(200f, 186f), new Vector2(380f, 36f), UiKit.Gold);
        settings.Soundslider.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        settings.Soundslider.Changed.Bind(settings, nameof(settingscript.volumeSelector));
        CloseButton(card, "Close", new Vector2(0f, -30f), new Vector2(240f, 64f)).Click.Listen(() => panel.SetActive(false));
        panel.AddComponent<fpsDisplay>();
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject CoinsPanel(SceneObject canvas, MainMenu menu)
    {
        var (panel, card) = UiKit.Dialog(canvas, "Coins Panel", "FREE COINS", new Vector2(600f, 320f));
        // The amount here is only text. What is paid out is decided in MainMenu.coinsreward, so
        // the two have to be changed together.
        UiKit.Label(card, "Body", "Watch a short video and get 1000 coins for the shop.", new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(520f, 70f), UiKit.BodySize, TextAlign.UpperCenter);
        UiKit.Button(card, "Watch Button", "Watch video", ButtonKind.Confirm, new Vector2(0.5f, 1f), new Vector2(-140f, -30f), new Vector2(250f, 64f))
            .Click.Bind(menu, nameof(MainMenu.coinsreward));
        CloseButton(card, "Close", new Vector2(140f, -30f), new Vector2(220f, 64f)).Click.Listen(() => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject QuitPanel(SceneObject canvas, MainMenu menu)
    {
        var (panel, card) = UiKit.Dialog(canvas, "Quit Panel", "Leave the game?", new Vector2(560f, 280f));
        UiKit.Label(card, "Body", "Your coins and levels are kept.", new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(480f, 40f), UiKit.BodySize, TextAlign.UpperCenter);
        UiKit.Button(card, "Yes Button", "Quit", ButtonKind.Danger, new Vector2(0.5f, 1f), new Vector2(-130f, -30f), new Vector2(220f, 64f))
            .Click.Bind(menu, nameof(MainMenu.Yes));
        // Unlike the other dialogs, this one leaves its closing to the controller, through
        // MainMenu.No. As a close button it also answers Esc, so that key means staying in the
        // game.
        CloseButton(card, "Stay", new Vector2(130f, -30f), new Vector2(220f, 64f), "No Button").Click.Bind(menu, nameof(MainMenu.No));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject RatingPanel(SceneObject canvas, MainMenu menu)
    {
        var (panel, card) = UiKit.Dialog(canvas, "Rating Panel", "Enjoying Morphbot?", new Vector2(640f, 360f));
        UiKit.Label(card, "Body", "Tap a star to rate the game.", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(560f, 34f));
        var rating = panel.AddComponent<feedback>();
        rating.stars = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // Five stars centred on the card: (i - 2) * 100 gives -200 to 200, and at 84 wide they
            // keep 16 between them.
            var slot = UiKit.Node(card, $"Star {i + 1}", new Vector2(0.5f, 0f), new Vector2((i - 2) * 100f, 160f), new Vector2(84f, 84f));
            var outline = slot.AddComponent<Image>();
            outline.Sprite = MenuSprites.Star;
            outline.Color = new Color(0.35f, 0.37f, 0.42f);
            // The rating passed on counts from 1 to 5, while the stars array counts from 0, so a
            // tap on the third star sends 3 and its lit image is stars[2].
            slot.AddComponent<Button>().Click.Bind(rating, nameof(feedback.starfeedback), i + 1);
            var lit = UiKit.Layer(slot, "Lit").AddComponent<Image>();
            lit.Sprite = MenuSprites.Star;
            lit.Color = UiKit.Gold;
            // The lit star covers its slot, so it must let the click through to the Button
            // beneath, or a star already lit could not be tapped again.
            lit.RaycastTarget = false;
            rating.stars[i] = lit;
        }
        // The three buttons at the foot are 200 wide with centres 215 apart, so they span -315 to
        // 315 of a card 640 wide. There is no room for a fourth or for wider ones.
        var ok = UiKit.Button(card, "OK Button", "Thanks!", ButtonKind.Confirm, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(200f, 64f));
        ok.Click.Listen(() => panel.SetActive(false));
        rating.ok = ok.Object;
        UiKit.Button(card, "Store Button", "Rate online", ButtonKind.Neutral, new Vector2(0.5f, 1f), new Vector2(-215f, -28f), new Vector2(200f, 64f))
            .Click.Bind(menu, nameof(MainMenu.Rateus));
        // Leaving without rating: the stars are not the only way out.
        CloseButton(card, "Not now", new Vector2(215f, -28f), new Vector2(200f, 64f)).Click.Listen(() => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject LoadingPanel(SceneObject canvas)
    {
        var panel = UiKit.Layer(canvas, "Loading Panel");
        panel.AddComponent<Image>().Color = new Color(0.05f, 0.07f, 0.12f);
        UiKit.Label(panel, "Title", "LOADING", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(600f, 60f), 48, TextAlign.MiddleCenter, Color.White);
        var (bar, image) = UiKit.LoadingBar(panel, new Vector2(0.5f, 0.55f));
        // The loader sits inside the panel, which is switched off at the end, so it rests with it
        // until the controller opens the panel. It gets the bar's image and the percent label to
        // fill in.
        var loader = bar.AddComponent<LoadingDelayNew>();
        loader.SliderBar = image;
        loader.loadingText = UiKit.Label(panel, "Percent", "", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(300f, 40f));
        UiKit.Label(panel, "Tip", "Tip: change form to reach places the robot cannot.", new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(900f, 40f));
        panel.SetActive(false);
        return panel;
    }
}

/// <summary>Shows the shop's "owned" line while the buy button is hidden and its padlock while it is shown.</summary>
public sealed class OwnedBadge : Component
{
    /// <summary>
    /// All three stay null until Set is called, and OnLateFrame does nothing until then.
    /// </summary>
    private SceneObject? _owned, _locked, _buy;

    /// <summary>
    /// Only stores the objects; the marks themselves first change at the next late frame. The buy
    /// button is read and never switched here, so the shop alone decides its state.
    /// </summary>
    public void Set(SceneObject owned, SceneObject locked, SceneObject buy)
    {
        _owned = owned;
        _locked = locked;
        _buy = buy;
    }

    /// <summary>
    /// Runs late in the frame so that a change the shop makes to the buy button earlier in it shows
    /// at once, without the two marks ever disagreeing with it.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (_owned is null || _locked is null || _buy is null) return;
        // ActiveSelf is the buy button's own switch and ignores its parents. While the upgrade bar
        // is open the selection bar around the button is hidden, yet an animal still for sale
        // keeps its padlock and is not shown as owned.
        _owned.SetActive(!_buy.ActiveSelf);
        _locked.SetActive(_buy.ActiveSelf);
    }
}
