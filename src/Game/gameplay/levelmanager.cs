/*
 * Runs a level from stored settings to its single result. OnCreate corrects the settings, OnStart
 * builds the scenery and layout with every form switched off, and delaystartup, which relies on
 * both, wakes and places the starting form. During play countfunt counts targets down and
 * coinscount adds coins; either can lead to waitsuccess, while failcall leads to waitfail. Both
 * ends pass through EndLevel, so mygamemanager hears one outcome. Most delayed steps are scheduled
 * by method name through CallLater and check the state again when they run.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// The level hub on the manager object: sets up the stored level, holds the form slots, the
/// remaining targets and the coin count, and hands the level's end to <see cref="mygamemanager"/>.
/// </summary>
public partial class levelmanager : Component
{
    public static levelmanager instance;

    public int selectedlevel;
    public int selectedgun;
    public int remaintargets;
    public int coinsearned;
    /// <summary>
    /// Indexed by level number minus one, as are targetcoins and playerpos, so each array needs an
    /// entry for every playable level.
    /// </summary>
    public int[] targets;
    public int[] targetcoins;
    public SceneObject[] players;
    public SceneObject[] controls;
    public SceneObject[] cameras;
    public SceneObject[] Trans;
    public SceneObject[] playerpos;
    public SceneObject[] pickups;
    public SceneObject minimap;
    public SceneObject currentplayer;
    public SceneObject env;
    public SceneObject buildings1;
    public SceneObject buildings2;
    public SceneObject trees;
    public SceneObject windance;
    public SceneObject currentpickup;
    public SceneObject videobtn;
    public Text coinstext;
    public Text novideotext;
    public SceneObject currentlevelz;
    public SceneObject othercanvas;
    public SceneObject story;
    public SceneObject enemycoinstemplate;
    public SceneObject trafficcoinstemplate;
    public SceneObject enemycoins;
    public SceneObject trafficcoins;
    public SceneObject[] Animals;
    public SceneObject[] Animalfortrans;
    public SkeletonMap[] animalavatars;
    public AnimatorController[] animalanims;
    public int counter;
    public Animator animaltrans;
    public Animator toytrans;
    /// <summary>
    /// The index in pickups of the next pickup to place, not of the one now out.
    /// </summary>
    public int otherz;
    public bool picked;
    public Material robobodymat;
    public Material carbodymat;
    public Material wingmat;
    public Material toymat;
    public Texture[] roboskins;
    public Texture[] carskins;
    public Texture[] wingskins;
    public Texture[] toyskins;
    public Animator rcolourmenu;
    public Animator ccolourmenu;
    public Animator tcolourmenu;
    public bool animalchk = true;
    public bool mommychk;

    // The first of success and failure ends the level; the coin target pays once.
    private bool levelended;
    private bool cointargetpaid;

    /// <summary>The layout number N of "Levels/mN": levels 21 to 40 reuse the first twenty.</summary>
    internal static int LayoutNumber(int level) => level <= 20 ? level : Math.Min(level - 20, 20);

    /// <summary>The form slot a level starts in, or -1 outside 1 to 40.</summary>
    internal static int StartingForm(int level) => level switch
    {
        1 or 4 or 9 or 16 or 22 or 25 or 31 or 34 or 37 => FormSlots.Robot,
        2 or 5 or 11 or 14 or 17 or 23 or 27 or 33 or 39 => FormSlots.Animal,
        3 or 7 or 13 or 19 or 21 or 24 or 29 or 36 => FormSlots.Car,
        6 or 8 or 10 or 12 or 15 or 18 or 20 or 26 or 28 or 30 or 32 or 35 or 38 or 40 => FormSlots.FlyingCar,
        _ => -1,
    };

    protected override void OnCreate()
    {
        instance = this;
        // Every reader of the stored level runs after this, so one correction serves them all.
        int stored = Runtime.Settings.GetInt(SettingKeys.SelectedLevel);
        if (stored < 1 || stored > SettingKeys.LevelCount)
        {
            Log.Error($"Stored selected level {stored} is outside 1 to {SettingKeys.LevelCount}; playing level 1");
            Runtime.Settings.SetInt(SettingKeys.SelectedLevel, 1);
        }
        // The same for the stored animal: the level's start and the bays index the animals with it.
        int gun = Runtime.Settings.GetInt(SettingKeys.Gun);
        if (gun < 0 || gun >= Animals.Length)
        {
            Log.Error($"Stored animal {gun} is outside the shop's 0 to {Animals.Length - 1}; using animal 0");
            Runtime.Settings.SetInt(SettingKeys.Gun, 0);
        }
        enemycoins = Runtime.Instantiate(enemycoinstemplate, Transform.Position, Transform.Rotation);
        trafficcoins = Runtime.Instantiate(trafficcoinstemplate, Transform.Position, Transform.Rotation);
    }

    protected override void OnStart()
    {
        Runtime.Platform.Screen.NeverSleep = true;

        var device = Runtime.Platform.Device;
        // Either limit alone is enough: a device with 4096 MB of system memory and 512 MB of
        // graphics memory still takes this branch, and gets neither buildings2 nor the trees.
        if (device.SystemMemoryMB < 2048 || device.GraphicsMemoryMB <= 512)
        {
            buildings1 = Runtime.Instantiate(Runtime.Templates.Load("Extra/notdest")!);
            buildings1.SetActive(true);
        }
        else
        {
            buildings2.SetActive(true);
            trees = Runtime.Instantiate(Runtime.Templates.Load("Extra/trees")!);
            trees.SetActive(true);
        }
        env.SetActive(true);

        var animalrig = AtManager("Trans/AnimalTrans");
        // Slots 0 and 1 hold the same instance, so a change made through one shows in the other.
        // Trans must come with at least five entries.
        Trans[0] = animalrig;
        Trans[1] = animalrig;
        Trans[2] = AtManager("Trans/CarTrans");
        Trans[3] = AtManager("Trans/CarTrans1");
        Trans[4] = AtManager("Trans/ToyTrans");

        // The lookup goes by child order: the first child of each rig has to carry the Animator,
        // so reordering the template's children breaks it.
        animaltrans = Trans[0].Transform.GetChild(0).Object.GetComponent<Animator>()!;
        toytrans = Trans[4].Transform.GetChild(0).Object.GetComponent<Animator>()!;

        // Under the rig's child named "anim", the second child holds the animal variants. They are
        // stored in child order, and delaystartup uses selectedgun to index both this array and
        // Animals, so the two orders must agree. Animalfortrans must be at least as long as the
        // variant list.
        for (int i = 0; i < Trans[0].Transform.ChildCount; i++)
        {
            var child = Trans[0].Transform.GetChild(i);
            if (child.Object.Name != "anim") continue;
            var variants = child.GetChild(1);
            for (int v = 0; v < variants.ChildCount; v++)
                Animalfortrans[v] = variants.GetChild(v).Object;
        }

        story = Runtime.Instantiate(Runtime.Templates.Load("Extra/story")!);
        story.SetActive(true);
        CallLater(nameof(soundstory), 3f);

        // The hit points are static and outlive a level, so without this reset a new level would
        // begin with what the last one left.
        DamageManager.playerHP = 3000;
        coinsearned = 0;

        // This has to be read before ShowCount, which looks up the coin target by it.
        selectedlevel = Runtime.Settings.GetInt(SettingKeys.SelectedLevel);
        // Green at the start whatever the target, also on a target of 0.
        ShowCount(reached: false);
        selectedgun = Runtime.Settings.GetInt(SettingKeys.Gun);

        for (int i = 0; i < players.Length; i++) players[i].SetActive(false);
        for (int i = 0; i < controls.Length; i++) controls[i].SetActive(false);
        for (int i = 0; i < cameras.Length; i++) cameras[i].SetActive(false);

        remaintargets = targets[selectedlevel - 1];

        // Only the layout is shared between levels: level 25 loads Levels/m5 but takes its target
        // count from targets[24].
        currentlevelz = AtManager("Levels/m" + LayoutNumber(selectedlevel).ToString(System.Globalization.CultureInfo.InvariantCulture));

        var animal = players[FormSlots.Animal];
        var character = animal.GetComponent<ThirdPersonCharacter>()!;
        // With mommychk set GiveAnimal is skipped, and the character gets its own pair of speeds.
        if (mommychk)
        {
            character.MoveSpeedMultiplier = 0.25f;
            character.AnimSpeedMultiplier = 3f;
        }
        else
        {
            GiveAnimal(selectedgun);
            character.MoveSpeedMultiplier = 0.2f;
            character.AnimSpeedMultiplier = 4.5f;
        }
    }

    private SceneObject AtManager(string path) =>
        Runtime.Instantiate(Runtime.Templates.Load(path)!, Transform.Position, Transform.Rotation);

    public void soundstory() => story.GetComponent<AudioSource>()!.Enabled = true;

    public void delaystartup()
    {
        story.SetActive(false);
        othercanvas.SetActive(true);

        // Levels 1 to 40 all map to a form, for example 25 to the robot. Outside them k is -1,
        // nothing is woken and currentplayer stays as it was, yet the placing below still needs it
        // set.
        int k = StartingForm(selectedlevel);
        if (k >= 0)
        {
            minimap.GetComponent<MinimapOverlay>()!.Follow(players[k]);
            controls[k].SetActive(true);
            cameras[k].SetActive(true);
            if (k == FormSlots.Animal)
            {
                Animals[selectedgun].SetActive(true);
                Animalfortrans[selectedgun].SetActive(true);
            }
            players[k].SetActive(true);
            currentplayer = players[k];
        }

        // The local pose is copied, so the form lands on its marker only if both sit under parents
        // with the same world placement.
        var pose = playerpos[selectedlevel - 1].Transform;
        currentplayer.Transform.LocalPosition = pose.LocalPosition;
        currentplayer.Transform.LocalRotation = pose.LocalRotation;

        GetComponent<missions>()!.skipstartstatement();
    }

    // Level end.

    public void countfunt()
    {
        // One call stands for one target done. At zero the controls go at once, but success waits
        // two seconds, and a failure that ends the level within that time wins.
        remaintargets--;
        if (remaintargets <= 0)
        {
            CallLater(nameof(waitsuccess), 2f);
            GetComponent<mygamemanager>()!.gameplaycontrols.SetActive(false);
        }
    }

    public void failcall() => CallLater(nameof(waitfail), 0f);

    public void waitsuccess()
    {
        if (!EndLevel()) return;
        GetComponent<mygamemanager>()!.Success();
    }

    public void waitfail()
    {
        if (!EndLevel()) return;
        GetComponent<mygamemanager>()!.Failed();
    }

    private bool EndLevel()
    {
        // True for the first caller only. Later successes or failures, including ones already
        // scheduled, find the flag set and stop before reaching mygamemanager.
        if (levelended) return false;
        levelended = true;
        return true;
    }

    // Coins and the victory dance.

    public void coinscount(int coinsreceived)
    {
        // Reaching the target pays the whole sum earned, not the target, and only once. With a
        // target of 500, going from 480 by 50 pays 530; 20 more then shows 550 but adds nothing to
        // the balance here.
        coinsearned += coinsreceived;
        cointextz();
        if (coinsearned < targetcoins[selectedlevel - 1] || cointargetpaid || levelended) return;
        // Set before the two-second wait, so coins that arrive before the dance cannot pay or
        // schedule it again.
        cointargetpaid = true;
        var settings = Runtime.Settings;
        Balance.Add(settings, coinsearned);
        GetComponent<mygamemanager>()!.gameplaycontrols.SetActive(false);
        CallLater(nameof(victorydance), 2f);
    }

    public void cointextz() => ShowCount(reached: coinsearned >= targetcoins[selectedlevel - 1]);

    private void ShowCount(bool reached)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        int target = targetcoins[selectedlevel - 1];
        // The earned figure is green below the target and takes the target's own yellow once
        // reached.
        string earned = reached ? "<size=18><color=#F2FF00>" : "<size=18><color=#00FF0D>";
        coinstext.Content = earned + coinsearned.ToString(inv) + "</color></size><size=20><color=#F2FF00>/" + target.ToString(inv) + "</color></size>";
    }

    public void victorydance()
    {
        // The level may have ended in the two seconds since the target was reached, and then no
        // dance is shown. Otherwise success follows eight seconds later, about ten after the
        // deciding coin.
        if (levelended) return;
        windance = Runtime.Instantiate(Runtime.Templates.Load("Extra/Win")!);
        windance.SetActive(true);
        for (int i = 0; i < players.Length; i++) players[i].SetActive(false);
        for (int i = 0; i < controls.Length; i++) controls[i].SetActive(false);
        for (int i = 0; i < cameras.Length; i++) cameras[i].SetActive(false);
        CallLater(nameof(waitsuccess), 8f);
    }

    // The pickup rotation: one pickup at a time near the active form.

    public void powerupchk()
    {
        // A form without a newpick gets no pickup, but the check still runs again in three
        // seconds. currentpickup must be set before the first call, since its distance is
        // measured.
        var collector = currentplayer.GetComponent<newpick>();
        if (collector != null
            && (Vector3.Distance(currentplayer.Transform.Position, currentpickup.Transform.Position) > 31f || picked))
        {
            // The old pickup goes off first, because with a single entry in pickups the old and
            // the new are the same object. The new one is moved before it is woken, so it does not
            // appear at its former place.
            currentpickup.SetActive(false);
            currentpickup = pickups[otherz];
            currentpickup.Transform.Position = collector.spawnpos.Position;
            currentpickup.SetActive(true);
            if (otherz < pickups.Length - 1)
            {
                // With four pickups the animal gets 0, 1, 2, 3 and then 0 again, while other forms
                // alternate between 0 and 1. The form is checked when the index advances, not when
                // the pickup is placed.
                otherz++;
                // Index 2 is the animal's only.
                if (otherz == 2 && currentplayer.Name != "animal") otherz = 0;
            }
            else otherz = 0;
            picked = false;
        }
        CallLater(nameof(powerupchk), 3f);
    }

    // Colour menus and skins.

    private Animator? ActiveColourMenu()
    {
        // The first menu active in the hierarchy wins, in this order. With none active the result
        // is null, and callers then do nothing.
        if (rcolourmenu != null && rcolourmenu.Object.ActiveInHierarchy) return rcolourmenu;
        if (ccolourmenu != null && ccolourmenu.Object.ActiveInHierarchy) return ccolourmenu;
        if (tcolourmenu != null && tcolourmenu.Object.ActiveInHierarchy) return tcolourmenu;
        return null;
    }

    public void colormenustart()
    {
        ActiveColourMenu()?.Play("open");
        // The menu is looked up again after three seconds, so the close goes to whichever is
        // active by then, even if the form has changed.
        CallLater(nameof(delaymenuoff), 3f);
    }

    public void delaymenuoff() => ActiveColourMenu()?.Play("close");

    public void colormenu() => ActiveColourMenu()?.Play("open");

    public void rccolours(int colno)
    {
        // One choice recolours the materials of all forms, whichever is in play, so colno must be
        // a valid index in all four skin arrays. The car body alone leaves its emission map
        // untouched.
        SetSkin(robobodymat, roboskins[colno], emission: true);
        SetSkin(toymat, toyskins[colno], emission: true);
        SetSkin(carbodymat, carskins[colno], emission: false);
        SetSkin(wingmat, wingskins[colno], emission: true);
        ActiveColourMenu()?.Play("close");
    }

    private static void SetSkin(Material material, Texture skin, bool emission)
    {
        material.SetTexture(Material.MainSlot, skin);
        if (emission) material.SetTexture("_EmissionMap", skin);
        material.SetTexture("_DetailAlbedoMap", skin);
    }

    // The rewarded-video button and the reward operations, which pay nothing.

    public void video1()
    {
        if (Ads_Manager.instance != null) Ads_Manager.instance.ShowAdmobRewardedVideo(coins);
    }

    public void coins() { }

    public void novideopopup()
    {
        novideotext.Object.SetActive(true);
        // The button stays disabled while the message shows, and videoofftext undoes both together
        // after two seconds.
        videobtn.GetComponent<Button>()!.Interactable = false;
        CallLater(nameof(videoofftext), 2f);
    }

    public void videoofftext()
    {
        novideotext.Object.SetActive(false);
        videobtn.GetComponent<Button>()!.Interactable = true;
    }

    public void AnimalchangerReward() { }

    public void ToychangerReward() { }

    public void Toy2changerReward() { }
}
