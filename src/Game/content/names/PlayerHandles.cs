/// <summary>The made-up handles that opponents and leaderboard rivals go by. Invented for this game; none is a real person.</summary>
public static class PlayerHandles
{
    /// <summary>
    /// The list is built once, when the class is first used, and callers can only read it.
    /// GameNamePicker draws an index below the current count and hands on the handle's text, not
    /// its position, so entries can be added, removed or reordered without other code to adjust,
    /// unlike the entries of CountryTable, whose positions are ids. The list must not become empty,
    /// as the draw always indexes into it. Nothing checks for duplicates: a handle entered twice
    /// would take up two positions and so be drawn more often than the others.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        "PixelPanda", "NoodleNinja", "WobbleKing", "JellyBean42", "CrumbleCat", "HexHopper", "SirTumbles", "BouncyBea",
        "TileTapper", "MangoMoose", "DizzyDuck", "FuzzyPickle", "LuckyLlama", "ZigZagZoe", "BubbleBruno", "CocoCrash",
        "WaffleWizard", "SneakyBeaker", "PuddingPirate", "TurboTaco", "GummyGoblin", "MochiMonk", "SlippySam", "ToastyTom",
        "CaptainCrumb", "PopcornPaws", "LemonLeap", "FrostyFig", "RocketRaisin", "JumpyJuniper", "NachoNova", "QuirkyQuokka",
        "SprinkleSprint", "BananaBolt", "HoppyHarriet", "WigglyWes", "DonutDasher", "SquishySue", "MarbleMax", "KiwiKicker",
        "BlobbyBob", "PeanutPilot", "CosmicCupcake", "TumbleTina", "GigglyGus", "WaddleWendy", "PancakePete", "SoggySocks",
        "MuffinMayhem", "ChillyChip", "RollyPolly", "ZoomyZack", "ButterBoots", "PretzelPrince", "FizzyFrog", "CandyComet",
        "SplatSparrow", "NimbleNutmeg", "DoodleDino", "PebblePop", "ScoopyScout", "TwirlyTess", "JamJumper", "BeanieBandit",
        "SaltySprout", "OopsieDaisy", "HuckleHop", "ClumsyCloud", "MapleMarauder", "GrumpyGrape", "PlumPlummet", "YoyoYeti",
        "BrisketBlitz", "FluffyFalcon", "CheddarChamp", "PotatoPounce", "CrispyComet", "BreezyBee", "NuggetNomad", "TofuTurbo",
        "SpudSpinner", "CloverClash", "BiscuitBrawl", "VelvetVole", "DumplingDash", "PoppyPlunge", "MeepleMage", "SnappySnail",
        "WobblyWalrus", "ToffeeTornado", "HazelHurdle", "PudgePounder", "OttoOops", "LollyLurch", "CurlyCrouton", "FigFlinger",
        "SnackAttack99", "BumbleBrick", "TiptoeTaro", "SquashyShrimp", "GlitterGoose", "RadishRacer", "QuackAttack", "PicklePlank",
        "ChunkyMonkey7", "BoingBoingBen", "FudgeFumble", "JollyJelly", "MintyMeteor", "ScrambleEgg", "WonkyWombat", "PiePilot",
        "SlapdashSal", "HiccupHero", "BlunderBun", "NoodleNoggin", "KettleKorn", "DaisyDropper", "TrippyTurnip", "CobbleCrasher",
        "SillySalsa", "PuffinPanic", "CrumpetCrew", "JitterJam", "PogoPenguin", "MuddyMuffin", "ZestyZebra", "GravyGlider",
        "SproutScooter", "WhoopsWillow", "BagelBlaster", "TadpoleTurbo", "HexaHelga", "FloppyFlamingo", "CrunchyCroc", "NuttyNarwhal",
        "SherbetShark", "DrizzleDrake", "TopsyTurvy", "ParsnipPunch", "RumbleRhubarb", "KazooKid", "MarshmallowMo", "TaffyTumbler",
        "BoulderBuns", "SkippySquid", "MacaroonMike", "WobbleWaffle", "PepperPogo", "CinnamonSwirl", "LavaLamb", "BonkBadger",
        "SaucySeal", "YummyYak", "JigsawJay", "PotholePip", "CuddleCrusher", "FiggyFlop", "DippyDingo", "ScuffleSnout",
        "BerryBlaze", "PiranhaPuff", "TickleTrout", "GooseGambit", "HoneyHustle", "CrackleCorn", "SpongeSprint", "TumbleweedTy",
    ];
}
