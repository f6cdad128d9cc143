/*
 * Holds the table of named actions that a script's call line can run, and the code behind many of
 * them. Find picks an entry by its leading words, the script parser checks the written arguments
 * against that entry, and Run then gets the values by position. The actions raise game events,
 * change stored counts or act on objects in the scene. Where a listener, service or object they
 * need is absent, they return a Failed result with a message. A Done that says 'asked for' reports
 * the request, not its outcome.
 */
using Garden.Engine;
using Garden.Game.Ads;
using Garden.Game.Brainrots;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Screens;

namespace Garden.Desktop.Scripting;

/// <summary>
/// The fixed table of hooks a script can call. Each stands in for a way of doing something by hand that the game
/// does not offer yet (the item pickers), sets up a garden or a view a picture needs without walking there (planting,
/// placing, a parked camera), or that a proof needs to read back; keep it short and explicit.
/// </summary>
public static class ScriptHooks
{
    /// <summary>
    /// Item indexes start at 0 and the parser's range check includes both ends, hence one less than
    /// the count.
    /// </summary>
    private const int LastItem = PlayerInventory.ItemCount - 1;

    /// <summary>
    /// The actions read their arguments by index, so a change to an argument list needs the same
    /// change in its lambda or method. A keyword takes an index too, which is why camera reads its
    /// points from 0 and 2. The number ranges are enforced by the parser, and the actions below do
    /// not check them again.
    /// </summary>
    public static readonly IReadOnlyList<ScriptHook> All =
    [
        new("weapon", "take hand item K into the hand (0 bat, 1 shovel, 2+kind a brainrot, 48+kind a seed), as a picker does",
            [new("K", 0, LastItem)], TakeItem),
        new("grant brainrot", "add N to the owned count of brainrot kind K",
            [new("K", 0, CatalogueNames.BrainrotCount - 1), new("N", 1, 1000, 1)],
            a => Grant("brainrot", a[0], a[1], GamePrefs.GetBrainRot, GamePrefs.SetBrainRot)),
        new("grant seed", "add N to the owned count of seed kind K",
            [new("K", 0, CatalogueNames.PlantCount - 1), new("N", 1, 1000, 1)],
            a => Grant("seed", a[0], a[1], GamePrefs.GetPlant, GamePrefs.SetPlant)),
        new("unlock area", "unlock land area K (its lane opens to brainrots) as the purchase flow does once paid", [new("K", 0, GamePrefs.AreaCount - 1)], a => Unlock<Area>("area", a[0])),
        new("unlock slot", "unlock display slot K as the purchase flow does once paid", [new("K", 0, GamePrefs.SlotCount - 1)], a => Unlock<Slot>("slot", a[0])),
        new("xp", "set the stored experience to N", [new("N", 0, 1_000_000_000)],
            a => { GamePrefs.XP = a[0]; return HookResult.Done($"experience set to {a[0]}"); }),
        new("spawn", "raise the hub's Spawn, as the spawn timer does, so a brainrot walks in at a known frame", [], _ => Spawn()),
        new("brainrot", "stand a walking brainrot of kind K three steps ahead of the character, as a lane would bring one",
            [new("K", 0, CatalogueNames.BrainrotCount - 1)], StandBrainrot),
        new("plant", "plant a plant of kind K on the empty tile TILEID (AreaNTileM) of a bought area and save it, as Place with a seed does",
            [HookArgument.Word("TILEID", GardenHooks.CheckTileId), new("K", 0, CatalogueNames.PlantCount - 1)], a => GardenHooks.Plant(a[0].Word!, a[1])),
        new("place", "stand an earning brainrot of kind K on the empty unlocked slot S and save it, as Place with a brainrot does",
            [new("S", 0, GamePrefs.SlotCount - 1), new("K", 0, CatalogueNames.BrainrotCount - 1)], a => GardenHooks.Place(a[0], a[1])),
        new("camera", "park the drawn camera at X,Y,Z looking at X,Y,Z; the follow camera lets go of it until camera follow",
            [HookArgument.Point("X,Y,Z"), HookArgument.Keyword("look"), HookArgument.Point("X,Y,Z")], a => GardenHooks.Park(a[0].Point, a[2].Point)),
        new("camera follow", "give the drawn camera back to the follow camera", [], _ => GardenHooks.Follow()),
        new("mixer", "set the game mixer's volume P (SoundVolume or MusicVolume) to DB decibels; the sound and music switches set 0 (on) and -80 (off)",
            [HookArgument.Word("P", CheckMixerParameter), new("DB", -80, 0)], a => SetMixer(a[0].Word!, a[1])),
        new("no ad", "ask for a rewarded ad where none is there, through the facade's not-available path: the \"Try Later\" alert opens",
            [], _ => NoAd()),
        new("ad interstitial", "ask the ad facade for an interstitial, as a panel does when it closes (the pause behind the loading cover, then the ad, when its clocks allow)",
            [], _ => AskInterstitial()),
        new("ad rewarded", "ask the ad facade for a rewarded video whose reward is 10k cash, as the cash bonus does; granted only when the ad is watched",
            [], _ => AskRewarded()),
        new("report", "log where the character and the camera are, what is in the hand and the cash", [], _ => Report()),
        new("network off", "cut the network: the machine's reachability reads as not reachable until network on", [], _ => Network(false)),
        new("network on", "give the network back to the machine's own reachability", [], _ => Network(true)),
    ];

    /// <summary>The hook named by the first one or two words, longest name first; null when there is none.</summary>
    public static ScriptHook? Find(IReadOnlyList<string> words, out int wordsUsed)
    {
        // Doubles as the length of the best match so far, and stays 0 when null is returned.
        wordsUsed = 0;
        ScriptHook? best = null;
        foreach (var hook in All)
        {
            var nameWords = hook.Name.Split(' ');
            // Skips names longer than the words given, which the loop below would read past, and
            // names no longer than the match already found. For 'camera follow' the entry 'camera'
            // matches with 1 word and 'camera follow' wins with 2, whatever their order in the
            // table.
            if (nameWords.Length > words.Count || nameWords.Length <= wordsUsed) continue;
            bool match = true;
            for (int i = 0; i < nameWords.Length; i++)
                if (!string.Equals(nameWords[i], words[i], StringComparison.OrdinalIgnoreCase)) { match = false; break; }
            if (match) { best = hook; wordsUsed = nameWords.Length; }
        }
        return best;
    }

    private static HookResult TakeItem(HookValue[] a)
    {
        // A C# event delegate is null while nothing has subscribed, so this tells a scene without
        // a hand from one that can take the item.
        if (EventsManager.ActiveWeapon == null) return HookResult.Failed($"weapon {a[0]}: no hand is listening (is the player in the scene?)");
        EventsManager.ActiveWeapon.Invoke(a[0]);
        return HookResult.Done($"hand item {a[0]} asked for");
    }

    private static HookResult NoAd()
    {
        if (!AdController.IsAlive) return HookResult.Failed("no ad: the ad layer is not up (the run has no platform services)");
        MyAdsScript.IsRewardedAdNotAvailable();
        return HookResult.Done("no rewarded ad: the try-later alert was asked for");
    }

    /// <summary>The cash a watched rewarded video from the hook pays, the cash bonus's 10k.</summary>
    public const int RewardedCash = 10_000;

    private static HookResult AskInterstitial()
    {
        if (!AdController.IsAlive) return HookResult.Failed("ad interstitial: the ad layer is not up (the run has no platform services)");
        MyAdsScript.ShowInterstitialAd("ScriptInterstitial");
        return HookResult.Done("interstitial asked for");
    }

    private static HookResult AskRewarded()
    {
        if (!AdController.IsAlive) return HookResult.Failed("ad rewarded: the ad layer is not up (the run has no platform services)");
        // The callback is handed to the ad layer and pays when that calls it, so this hook returns
        // before any cash moves. The message below therefore speaks of a request, and the log line
        // in the callback is the sign that the reward came.
        MyAdsScript.ShowRewardedVideo("ScriptCashBonus", () =>
        {
            Debug.Log("Script reward: " + RewardedCash + " cash");
            EventsManager.UpdateCurrency?.Invoke(RewardedCash);
        });
        return HookResult.Done("rewarded video asked for");
    }

    private static HookResult Spawn()
    {
        // Checked so that a scene without a listener gives a failed hook; a null-conditional call
        // would do nothing and still report success.
        if (EventsManager.Spawn == null) return HookResult.Failed("spawn: nothing is listening (is the spawn director in the scene?)");
        EventsManager.Spawn.Invoke();
        return HookResult.Done("spawn raised");
    }

    /// <summary>
    /// T chooses between areas and slots, which are numbered separately, so area 2 and slot 2 are
    /// not confused. The word in 'what' serves the messages alone.
    /// </summary>
    private static HookResult Unlock<T>(string what, int id) where T : Buyable
    {
        var buyable = GardenHooks.First<T>(b => b.id == id);
        // An open one stays as it is: unlocking it again would count a second purchase of it.
        if (buyable is { unlocked: true }) return HookResult.Done($"{what} {id} is already unlocked");
        if (buyable != null)
        {
            // Unlocked() is the method that carries out the unlock, while the similarly named
            // 'unlocked' tested above is the state it is judged by.
            buyable.Unlocked();
            return HookResult.Done($"{what} {id} unlocked");
        }
        return HookResult.Failed($"unlock {what} {id}: the scene has no {what} {id}");
    }

    /// <summary>
    /// Builds the brainrot from the template named after its kind. Player, template and agent are
    /// each checked, and the message says which one was missing.
    /// </summary>
    private static HookResult StandBrainrot(HookValue[] a)
    {
        var player = EventsManager.Ask(EventsManager.Player);
        if (player == null) return HookResult.Failed("brainrot: no player in the scene");
        string name = CatalogueNames.DisplayName(a[0]);
        var template = GameStatHandler.GetObjFromResources(GameStatHandler.SpawnableBrainrotsPath + name);
        if (template == null) return HookResult.Failed("brainrot: no walking template for " + name);
        var t = player.transform;
        // Three units along the character's forward direction: from 0,0,0 facing 0,0,1 it stands
        // at 0,0,3. The negated forward in the next step turns it to face the character.
        var where = t.position + t.forward * 3f;
        var obj = Garden.Engine.GameObject.Instantiate(template, where, Garden.Engine.VectorMath.LookRotation(-t.forward));
        obj.name = name;
        var agent = obj.GetComponent<AIManager>();
        if (agent == null) return HookResult.Failed("brainrot: " + name + " has no agent");
        // The kind is set before LoadModel, which takes no argument and so cannot be told the kind
        // in the call.
        agent.id = a[0];
        agent.LoadModel();
        return HookResult.Done($"{name} stands at {Format(where)}, health {agent.Health}");
    }

    private static HookResult Network(bool on)
    {
        var watcher = Garden.Platform.PlatformServices.Of(GameHost.Current)?.Reachability;
        if (watcher == null) return HookResult.Failed("network: this run has no network watcher");
        // Null lifts the override, so 'network on' gives back whatever the machine reports rather
        // than forcing a connection. Calling it without an earlier 'network off' is harmless.
        watcher.Override = on ? null : NetworkReachability.NotReachable;
        return HookResult.Done(on ? "network given back" : "network cut");
    }

    /// <summary>
    /// Static fields are set in written order, so this is still null while All is being built. That
    /// works because All stores CheckMixerParameter as a delegate, and the array is read when a
    /// script line is checked.
    /// </summary>
    private static readonly string[] MixerParameters = [MixerVolumes.SoundPref, MixerVolumes.MusicPref];

    /// <summary>
    /// Returns null for a good name and the reason otherwise, as HookArgument.CheckWord expects.
    /// Case matters here, unlike in hook names, because the name goes to the mixer exactly as
    /// written.
    /// </summary>
    private static string? CheckMixerParameter(string name) =>
        MixerParameters.Contains(name, StringComparer.Ordinal) ? null : $"'{name}' is not a volume of the game's mixer: {string.Join(" or ", MixerParameters)}";

    private static HookResult SetMixer(string parameter, int decibels)
    {
        var mixer = GameHost.Current.Assets.Load<AudioMixer>(Garden.Game.Screens.SoundSetup.MixerPath);
        if (mixer == null) return HookResult.Failed("mixer: the game has no mixer");
        mixer.SetFloat(parameter, decibels);
        return HookResult.Done($"{parameter} set to {decibels} dB");
    }

    /// <summary>
    /// The getter and setter decide which stored count is changed, so brainrots and seeds share
    /// this code. It adds to what is owned: with 2 in store and a count of 1, it stores 3 and
    /// reports 3 owned.
    /// </summary>
    private static HookResult Grant(string what, int kind, int count, Func<int, int> get, Action<int, int> set)
    {
        int now = get(kind) + count;
        set(kind, now);
        return HookResult.Done($"{what} {kind}: {now} owned");
    }

    /// <summary>
    /// Changes nothing and does not fail: each missing piece is replaced by words such as 'no
    /// player', so the line can be logged in any scene.
    /// </summary>
    private static HookResult Report()
    {
        var player = EventsManager.Ask(EventsManager.Player);
        var view = Garden.Engine.Camera.main;
        // Asked for apart from the main camera, because the two can differ. With no answer, a
        // switched-off ZQCameraFollow on the main camera is read as a parked camera.
        var follow = EventsManager.Ask(EventsManager.PlayerCamera);
        string where = player == null ? "no player" : $"player at {Format(player.transform.position)}, hand item {player.currentWeaponIndex}";
        string drawn = view == null ? "no main camera" : $"view from '{view.gameObject.name}' at {Format(view.transform.position)} looking {Format(view.transform.forward)}";
        // The camera a drag turns may not be the one the window draws from; say so when they differ.
        string turned = follow == null
            ? view?.GetComponent<ZQCameraFollow>() is { enabled: false } ? "parked (the follow camera is off)" : "no follow camera"
            : follow.gameObject == view?.gameObject ? "the follow camera"
            : $"follow camera (not drawn) at {Format(follow.transform.position)} looking {Format(follow.transform.forward)}";
        return HookResult.Done($"{where}; {drawn}, {turned}; {Brainrots(player?.transform.position)}; cash {GamePrefs.TotalCoins}");
    }

    /// <summary>How many brainrots walk, and the one nearest the character with its health.</summary>
    private static string Brainrots(System.Numerics.Vector3? from)
    {
        var scene = GameHost.Current.Scenes.activeScene;
        int count = 0;
        AIManager? nearest = null;
        float best = float.MaxValue;
        if (scene != null)
            foreach (var root in scene.GetRootGameObjects())
                foreach (var agent in root.GetComponentsInChildren<AIManager>())
                {
                    // Agents on switched-off objects are left out of both the count and the search
                    // for the nearest.
                    if (!agent.gameObject.activeInHierarchy) continue;
                    count++;
                    // Without a character there is nothing to measure from, so each distance is 0.
                    // The first agent found is then named as nearest, since a later 0 is not less
                    // than the first, and the text shows 0.0 away.
                    float d = from is { } p ? System.Numerics.Vector3.Distance(p, agent.transform.position) : 0f;
                    if (d < best) { best = d; nearest = agent; }
                }
        if (nearest == null) return "no brainrot walking";
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{count} brainrot(s) walking, nearest '{nearest.gameObject.name}' at {Format(nearest.transform.position)} ({best:0.0} away), health {nearest.Health:0}/{nearest.MaxHealth:0}, {nearest.CurrentStage}");
    }

    private static string Format(System.Numerics.Vector3 v) => GardenHooks.Format(v);
}
