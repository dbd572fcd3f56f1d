namespace Quillmoor.Game;

/// <summary>
/// The fixed words of the lines the game writes to its log, for the code that writes them and the tests that wait
/// for them. The texts are the game's own, to the byte, in the language they were first written in; each has its
/// meaning in English beside it. A line that goes on with a name or a number holds only its fixed part here.
/// </summary>
public static class LogLines
{
    // how the grid is filled: what the spawner chose and why
    /// <summary>No pair: pick a random slot and send the same item, so that there is at least one pair.</summary>
    public const string NoPairSendACopy = "pair yok, random bir slot seç ve aynısı yolla ki en az bir pair olmuş olsun";
    /// <summary>There is a pair: send by the percentages.</summary>
    public const string PairSendByChance = "pair var, percentage ile gönder";
    /// <summary>The object drawn at random from the focus group pool has no first-stage items left to give.</summary>
    public const string FocusGroupPickOutOfQuota = "random seçilen focusGroupPool objesinin mergejourney0 objesi kalmamış";
    /// <summary>The 25% chance came up: pick a random slot and send the same item.</summary>
    public const string Chance25SendACopy = "25% ihtimal geldi. random bir slot seç ve aynısı yolla";
    /// <summary>The 75% chance came up: spawn at random.</summary>
    public const string Chance75SpawnAtRandom = "75% ihtimal geldi. random spawnla";
    /// <summary>The grid holds two finished items or fewer (and so on).</summary>
    public const string TwoOrFewerDroppable = "griddeki dropable sayısı 2 veya daha az ise bla bla";
    /// <summary>One pair: at 50% send one from the first-stage slots' objects, or at 50% from the focus group.</summary>
    public const string OnePairHalfAndHalf = "pair 1 ise 50% ihtimalle journey0Slotstan bir tane yolla veya 50% focus grouptan'dan yolla";
    /// <summary>No pair: send one from the first-stage slots' objects.</summary>
    public const string NoPairFromJourney0 = "pair 0 ise journey0Slotstan bir tane yolla";
    /// <summary>Two pairs: at 20% send one from the first-stage slots' objects, or at 80% from the focus group (the missing space and the trailing one are the line's own).</summary>
    public const string TwoPairsMostlyFocusGroup = "pair 2 ise20% ihtimalle journey0Slotstan bir tane yolla veya 80% focus grouptan'dan yolla ";
    /// <summary>The grid holds more than two finished items: send a random one from the focus group.</summary>
    public const string MoreThanTwoDroppable = "griddeki dropable sayısı 2'den büyükse ise focus grouptan random yolla";
    /// <summary>The 50% chance came up: send from the first-stage slots' objects.</summary>
    public const string Chance50FromJourney0 = "50% ihtimal geldi. journeyslots0'dan yolla";
    /// <summary>The 50% chance came up: send from the focus group.</summary>
    public const string Chance50FromFocusGroup = "50% ihtimal geldi. focus grouptan yolla";
    /// <summary>The 20% chance came up: send from the first-stage slots' objects.</summary>
    public const string Chance20FromJourney0 = "20% ihtimal geldi. journeyslots0'dan yolla";
    /// <summary>The 80% chance came up: send from the focus group.</summary>
    public const string Chance80FromFocusGroup = "80% ihtimal geldi. focus grouptan yolla";
    /// <summary>The first-stage slots' list ran empty: send from the focus group instead.</summary>
    public const string Journey0EmptyUseFocusGroup = "journeyslot0 boşalmış. focus grouptan yollaman gerekli";
    /// <summary>SendFromJourney0List: the number drawn is (the number follows on the next line).</summary>
    public const string Journey0DrawnNumber = "SendFromJourney0List random sayı bu: \n";
    /// <summary>The first-stage slots' objects number in all (the count follows on the next line).</summary>
    public const string Journey0Count = "journey0SlotsObjects toplam sayısı bu: \n";
    /// <summary>The object drawn at random from the first-stage slots' objects has no first-stage items left to give.</summary>
    public const string Journey0PickOutOfQuota = "random seçilen journey0SlotsObjects objesinin mergejourney0 objesi kalmamış";
    /// <summary>None of the first-stage slots' objects has quota left either: as a last resort, send from the focus group.</summary>
    public const string Journey0QuotaGoneUseFocusGroup = "CheckWithHasMergeJourney0Journey0Slots da boş. son çare focus grouptan yollaman gerekli";
    /// <summary>This should never show: it means something went wrong adding to the list.</summary>
    public const string ShouldNeverHappen = "bu hatanın hiç çıkmaması gerekli. listeye eklemede sıkıntı var demektir";
    /// <summary>The focus group pool is empty: nothing is left to do, the slot stays empty.</summary>
    public const string FocusGroupEmptySlotStaysEmpty = "focusGroupPool boş. yapacak bir şey kalmadı slot boş kalacak.";
    /// <summary>The number drawn from the focus group pool is (the number follows on the next line).</summary>
    public const string FocusGroupDrawnNumber = "focusGroupPool'dan çekilen sayı bu: \n";
    /// <summary>The focus group pool's objects number in all (the count follows on the next line).</summary>
    public const string FocusGroupCount = "toplam focusGroupPool sayısı bu: \n";
    /// <summary>No object is left in the focus group pool.</summary>
    public const string FocusGroupPoolEmpty = "focusgroup pool içerisinde obje kalmamış";

    // touches, drags and merges
    /// <summary>A touch began on the interface: the map camera does not pan with it.</summary>
    public const string TouchBeganOnUi = "Touch began on UI, stop camera drag";
    /// <summary>A touch in the interface's bottom band.</summary>
    public const string TouchingBottom = "touching at the bottom of the screen";
    /// <summary>A touch in the interface's top band.</summary>
    public const string TouchingTop = "touching at the top of the screen";
    /// <summary>Follows an object's name (no space between): the interface ray hit it first.</summary>
    public const string RaycastHitSuffix = "Was raycast hit...";
    /// <summary>An item was let go on a slot holding the same item: they merge.</summary>
    public const string SameItemsMerge = "Same items.. Merge 'em";
    /// <summary>An item was let go on a slot holding another item: no merge, they swap or go home.</summary>
    public const string NotTheSameItem = "Not the same item..No merge";
    /// <summary>The merge is done: the next stage stands in the slot.</summary>
    public const string MergedThem = "Merged them";
    /// <summary>A finished item was let go over the interface, not the map.</summary>
    public const string TouchIsOnUi = "Touch is on UI";
    /// <summary>A finished item was let go over the map.</summary>
    public const string TouchIsOnMap = "Touch is on map";
    /// <summary>Let go over the map, the item's ray hit no object.</summary>
    public const string NoRaycastHit = "No raycast hit";
    /// <summary>Let go on its own object: placing starts (the object's name follows on the next line).</summary>
    public const string SameObjectPlacing = "Same Object! Placing... \n";

    // the guide's hand in the tutorial
    /// <summary>The guide's hand shows its first move.</summary>
    public const string CursorMovement1 = "cursor movement 1";
    /// <summary>The guide's hand shows its second move.</summary>
    public const string CursorMovement2 = "cursor movement 2";
    /// <summary>The guide's hand shows its third move.</summary>
    public const string CursorMovement3 = "cursor movement 3";
    /// <summary>The guide's hand shows its fourth move: the finished item onto its object.</summary>
    public const string CursorMovement4 = "cursor movement 4";

    // the pause menu and the window
    /// <summary>The pause menu opened: game time stands still.</summary>
    public const string PauseMenuOpened = "pause menu opened";
    /// <summary>The pause menu closed: game time runs again.</summary>
    public const string PauseMenuClosed = "pause menu closed";
    /// <summary>The window has the focus again.</summary>
    public const string WindowBack = "window back";
    /// <summary>The window lost the focus with pausing and quiet set: paused, sound held.</summary>
    public const string WindowAwayQuiet = "window away: paused, music and sounds held";
    /// <summary>The window lost the focus with the pause menu open.</summary>
    public const string WindowAwayPaused = "window away: paused";
    /// <summary>The window lost the focus; play goes on.</summary>
    public const string WindowAway = "window away";

    // play by keys, and the saved board
    /// <summary>The keys picked an item up (the slot's number, from 1, follows).</summary>
    public const string KeysPickedUp = "keys: picked up the item of slot ";
    /// <summary>The keys put the carried item back (the slot's number, from 1, follows).</summary>
    public const string KeysPutBack = "keys: the item goes back to slot ";
    /// <summary>A saved board was laid back at the level's start (the count of items follows).</summary>
    public const string BoardRestored = "board restored: ";

    // the levels: begun, won, and their files read again
    /// <summary>A level begins (its name and its number, from 1 as the files have them, follow).</summary>
    public const string LevelStarted = "Level started: ";
    /// <summary>A level is won (its name and number, the play time and the coins held follow).</summary>
    public const string LevelWon = "Level won: ";
    /// <summary>With --watch: the folder whose level files a save restarts the level from (the folder follows).</summary>
    public const string WatchingLevels = "watching the level files in ";
    /// <summary>With --watch: the level files changed and load, and the game is built again from them (its clock too).</summary>
    public const string LevelFilesReloaded = "level files changed: the level starts again with them (and the times in this log from 0)";
    /// <summary>With --watch: a saved level file does not load; the last good levels play on (the checker's line follows).</summary>
    public const string LevelFilesNotReloaded = "level files not reloaded: ";
}
