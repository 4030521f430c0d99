namespace Drovane.Game;

/// <summary>
/// The text IDs the game's code and scenes use, by name. Every language file holds every one of them. IDs are
/// grouped in blocks of a hundred by where they appear; the 900 block holds what only the desktop build shows.
/// A new text takes a free number in its block; a number, once shipped, keeps its meaning.
/// </summary>
public static class TextIds
{
    // ---- Location names: the location catalogue's name IDs, by location position.

    /// <summary>The first location, the garden meadow.</summary>
    public const int LocationMeadow = 100;

    /// <summary>The desert.</summary>
    public const int LocationDesert = 101;

    /// <summary>The polar night.</summary>
    public const int LocationPolarNight = 102;

    /// <summary>The jungle.</summary>
    public const int LocationJungle = 103;

    /// <summary>The forest.</summary>
    public const int LocationForest = 104;

    /// <summary>The land of sweets.</summary>
    public const int LocationSweetland = 105;

    // ---- Main menu, message box, locations window, update notice and review window.

    /// <summary>The play button.</summary>
    public const int Play = 200;

    /// <summary>The shop button and the shop's title.</summary>
    public const int Shop = 201;

    /// <summary>The locations button and window title.</summary>
    public const int Locations = 202;

    /// <summary>The settings button and window title.</summary>
    public const int Settings = 203;

    /// <summary>The caption of the selected location's best score.</summary>
    public const int BestScore = 204;

    /// <summary>The quit question (yes/no).</summary>
    public const int QuitQuestion = 205;

    /// <summary>A location costs more crystals than the player has (OK).</summary>
    public const int NotEnoughCrystals = 206;

    /// <summary>The location purchase question (yes/no); {0} the location's name, {1} its price.</summary>
    public const int BuyLocationQuestion = 207;

    /// <summary>Items were added to the collection; offers the shop (yes/no).</summary>
    public const int NewItemsQuestion = 208;

    /// <summary>Shown while a location loads.</summary>
    public const int Loading = 209;

    /// <summary>The message box's OK button.</summary>
    public const int Ok = 210;

    /// <summary>The message box's Yes button.</summary>
    public const int Yes = 211;

    /// <summary>The message box's No button.</summary>
    public const int No = 212;

    /// <summary>A button that leaves a window.</summary>
    public const int Back = 213;

    /// <summary>A button that closes a window.</summary>
    public const int Close = 214;

    /// <summary>The line under the game's title.</summary>
    public const int Tagline = 215;

    /// <summary>A button that leaves the game or the location.</summary>
    public const int Quit = 216;

    /// <summary>The locations window's prompt.</summary>
    public const int ChooseLocation = 217;

    /// <summary>A newer version is published.</summary>
    public const int UpdateMessage = 218;

    /// <summary>Opens the store page from the update notice.</summary>
    public const int UpdateButton = 219;

    /// <summary>The review window's title.</summary>
    public const int ReviewTitle = 220;

    /// <summary>The review window's request.</summary>
    public const int ReviewText = 221;

    /// <summary>The review window's button that opens the store page.</summary>
    public const int ReviewRate = 222;

    /// <summary>The review window's button that closes it.</summary>
    public const int ReviewLater = 223;

    // ---- Daily reward, free crystals, daily challenge, shop messages.

    /// <summary>The reward window's title.</summary>
    public const int DailyRewardTitle = 300;

    /// <summary>The caption above the crystals paid.</summary>
    public const int DailyRewardCrystals = 301;

    /// <summary>The reward window when the challenge pays an item.</summary>
    public const int DailyRewardItem = 302;

    /// <summary>The reward window's button.</summary>
    public const int Collect = 303;

    /// <summary>The free-crystals button and window title.</summary>
    public const int FreeCrystalsTitle = 304;

    /// <summary>The free-crystals window's offer.</summary>
    public const int FreeCrystalsOffer = 305;

    /// <summary>The free-crystals window's button that starts the advert.</summary>
    public const int FreeCrystalsWatch = 306;

    /// <summary>No free crystals are left in this window of time.</summary>
    public const int FreeCrystalsUsedUp = 307;

    /// <summary>The advert was skipped or could not be shown.</summary>
    public const int VideoUnavailable = 308;

    /// <summary>The shop's purchase question (yes/no); {0} the price.</summary>
    public const int BuyItemQuestion = 309;

    /// <summary>The daily-challenge button and panel heading.</summary>
    public const int DailyChallenge = 310;

    /// <summary>The panel's title; a space and the phase number follow it.</summary>
    public const int DailyChallengeDay = 311;

    /// <summary>The giftboxes still to collect; {0} the number, in bold colour tags.</summary>
    public const int DailyChallengeCollect = 312;

    /// <summary>No giftboxes are left to collect.</summary>
    public const int DailyChallengeDone = 313;

    /// <summary>The caption of the time until the next phase.</summary>
    public const int DailyChallengeNext = 314;

    /// <summary>How giftboxes are found.</summary>
    public const int DailyChallengeHint = 315;

    /// <summary>An advert has paid crystals (OK).</summary>
    public const int FreeCrystalsPaid = 319;

    // ---- Settings, language window and credits.

    /// <summary>The sound toggle, which is on while the sound is off.</summary>
    public const int MuteSound = 400;

    /// <summary>The volume slider.</summary>
    public const int Volume = 401;

    /// <summary>The vibration toggle.</summary>
    public const int Vibration = 402;

    /// <summary>The shadows toggle.</summary>
    public const int Shadows = 403;

    /// <summary>The particles toggle.</summary>
    public const int Particles = 404;

    /// <summary>The gamepad toggle.</summary>
    public const int Gamepad = 405;

    /// <summary>The heading of the top-down view's control schemes.</summary>
    public const int TopDownControls = 406;

    /// <summary>The heading of the third-person view's control schemes.</summary>
    public const int ChaseControls = 407;

    /// <summary>The follow-the-finger scheme.</summary>
    public const int ControlFollowFinger = 408;

    /// <summary>The joystick schemes.</summary>
    public const int ControlJoystick = 409;

    /// <summary>The swipe scheme.</summary>
    public const int ControlSwipe = 410;

    /// <summary>The turn-buttons scheme of the third-person view.</summary>
    public const int ControlTurnButtons = 411;

    /// <summary>The tilt (accelerometer) scheme.</summary>
    public const int ControlTilt = 412;

    /// <summary>The button that opens the language window.</summary>
    public const int Language = 413;

    /// <summary>The credits button and window title.</summary>
    public const int Credits = 414;

    /// <summary>The language window's button that commits the pick.</summary>
    public const int Done = 415;

    /// <summary>The settings heading of sound and volume.</summary>
    public const int SoundSection = 416;

    /// <summary>The settings heading of the picture options.</summary>
    public const int GraphicsSection = 417;

    /// <summary>The settings heading of the controls.</summary>
    public const int ControlsSection = 418;

    // ---- In a location: the counters, the pause menu and the end screen.

    /// <summary>The pause menu's title.</summary>
    public const int Paused = 500;

    /// <summary>Continues the paused game.</summary>
    public const int Resume = 501;

    /// <summary>Starts the location again.</summary>
    public const int Restart = 502;

    /// <summary>Back to the main menu.</summary>
    public const int MainMenu = 503;

    /// <summary>The end screen's title.</summary>
    public const int GameOver = 504;

    /// <summary>The caption of the game's score.</summary>
    public const int Score = 505;

    /// <summary>The caption of the location's best score.</summary>
    public const int Best = 506;

    /// <summary>The end screen's revive button.</summary>
    public const int Revive = 507;

    /// <summary>What the revive costs.</summary>
    public const int ReviveHint = 508;

    /// <summary>The end screen's play-again button.</summary>
    public const int Retry = 509;

    /// <summary>Shown when the score passes the best.</summary>
    public const int NewBest = 510;

    /// <summary>The button that switches the camera view.</summary>
    public const int View = 511;

    // ---- Shop: the group names (600 + group index) and the entry buttons.

    /// <summary>Group 0, snake colours.</summary>
    public const int GroupColours = 600;

    /// <summary>Group 1, body kinds.</summary>
    public const int GroupBodies = 601;

    /// <summary>Group 2, hats.</summary>
    public const int GroupHats = 602;

    /// <summary>Group 3, glasses.</summary>
    public const int GroupGlasses = 603;

    /// <summary>Group 4, masks.</summary>
    public const int GroupMasks = 604;

    /// <summary>The none entry of the hat, glasses and mask groups.</summary>
    public const int NoneEntry = 605;

    /// <summary>The select button when the entry shown can be chosen.</summary>
    public const int Select = 606;

    /// <summary>The disabled select button when the entry shown is the current choice.</summary>
    public const int Selected = 607;

    /// <summary>The buy button.</summary>
    public const int Buy = 608;

    /// <summary>An entry that is won in games, not bought.</summary>
    public const int NotForSale = 609;

    // ---- Shop: the catalogue's entries by name (colours 620, body kinds 635, hats 640, glasses 650, masks 660).

    /// <summary>The colour “Leaf green”.</summary>
    public const int ColourLeafGreen = 620;

    /// <summary>The colour “Sunflower”.</summary>
    public const int ColourSunflower = 621;

    /// <summary>The colour “Coral”.</summary>
    public const int ColourCoral = 622;

    /// <summary>The colour “Ocean blue”.</summary>
    public const int ColourOceanBlue = 623;

    /// <summary>The colour “Royal purple”.</summary>
    public const int ColourRoyalPurple = 624;

    /// <summary>The colour “Midnight”.</summary>
    public const int ColourMidnight = 625;

    /// <summary>The colour “Tiger”.</summary>
    public const int ColourTiger = 626;

    /// <summary>The colour “Gold”.</summary>
    public const int ColourGold = 627;

    /// <summary>The colour “Dune”.</summary>
    public const int ColourDune = 628;

    /// <summary>The colour “Jungle camo”.</summary>
    public const int ColourJungleCamo = 629;

    /// <summary>The colour “Bark”.</summary>
    public const int ColourBark = 630;

    /// <summary>The colour “Candy cane”.</summary>
    public const int ColourCandyCane = 631;

    /// <summary>The body kind “Smooth”.</summary>
    public const int BodySmooth = 635;

    /// <summary>The body kind “Beads”.</summary>
    public const int BodyBeads = 636;

    /// <summary>The body kind “Dragon ridge”.</summary>
    public const int BodyDragonRidge = 637;

    /// <summary>The body kind “Bricks”.</summary>
    public const int BodyBricks = 638;

    /// <summary>The hat “Party hat”.</summary>
    public const int HatParty = 640;

    /// <summary>The hat (the polar night's prize) “Beanie”.</summary>
    public const int HatBeanie = 641;

    /// <summary>The hat “Top hat”.</summary>
    public const int HatTop = 642;

    /// <summary>The hat (the desert's prize) “Cowboy hat”.</summary>
    public const int HatCowboy = 643;

    /// <summary>The hat (the daily challenge's gift) “Holiday hat”.</summary>
    public const int HatHoliday = 644;

    /// <summary>The hat (the forest's prize) “Viking helmet”.</summary>
    public const int HatViking = 645;

    /// <summary>The hat (the jungle's prize) “Flower wreath”.</summary>
    public const int HatFlowerWreath = 646;

    /// <summary>The hat (the top-score prize) “Golden crown”.</summary>
    public const int HatGoldenCrown = 647;

    /// <summary>The hat “Wizard hat”.</summary>
    public const int HatWizard = 648;

    /// <summary>The hat (the land of sweets' prize) “Cupcake”.</summary>
    public const int HatCupcake = 649;

    /// <summary>The pair of glasses “Round glasses”.</summary>
    public const int GlassesRound = 650;

    /// <summary>The pair of glasses “Sunglasses”.</summary>
    public const int GlassesSun = 651;

    /// <summary>The pair of glasses “Heart glasses”.</summary>
    public const int GlassesHeart = 652;

    /// <summary>The pair of glasses “Star glasses”.</summary>
    public const int GlassesStar = 653;

    /// <summary>The pair of glasses “Ski goggles”.</summary>
    public const int GlassesSkiGoggles = 654;

    /// <summary>The mask “Medical mask”.</summary>
    public const int MaskMedical = 660;

    /// <summary>The mask “Clown nose”.</summary>
    public const int MaskClownNose = 661;

    /// <summary>The mask “Ninja wrap”.</summary>
    public const int MaskNinja = 662;

    /// <summary>The mask “Carnival mask”.</summary>
    public const int MaskCarnival = 663;

    // ---- Desktop build: keys, mouse, window and picture options, the games service.

    /// <summary>First-game hint of the top-down view.</summary>
    public const int HintSteerKeys = 900;

    /// <summary>First-game hint of the third-person view.</summary>
    public const int HintTurnKeys = 901;

    /// <summary>First-game hint with a gamepad.</summary>
    public const int HintGamepad = 902;

    /// <summary>First-game hint about pausing.</summary>
    public const int HintPause = 903;

    /// <summary>The gamepad toggle of the desktop settings.</summary>
    public const int KeyboardAndGamepad = 904;

    /// <summary>The top-down camera view.</summary>
    public const int ViewTopDown = 905;

    /// <summary>The third-person camera view.</summary>
    public const int ViewChase = 906;

    /// <summary>The anti-aliasing setting.</summary>
    public const int AntiAliasing = 907;

    /// <summary>Signs in to the games service.</summary>
    public const int SignIn = 908;

    /// <summary>Signs out of the games service.</summary>
    public const int SignOut = 909;

    /// <summary>Opens the achievements.</summary>
    public const int Achievements = 910;

    /// <summary>Opens the leaderboards.</summary>
    public const int Leaderboards = 911;

    /// <summary>The fullscreen setting.</summary>
    public const int Fullscreen = 912;

    /// <summary>The desktop's stand-in for vibration.</summary>
    public const int ScreenShake = 913;

    /// <summary>A screenshot was written to the data folder.</summary>
    public const int ScreenshotSaved = 914;

    /// <summary>The main menu's link to the store page.</summary>
    public const int RateGame = 915;

    /// <summary>An entry the player owns.</summary>
    public const int Owned = 916;

    /// <summary>A location not yet opened.</summary>
    public const int Locked = 917;

    /// <summary>The sign-in window's question.</summary>
    public const int SignInQuestion = 918;

    /// <summary>The sign-in window's button that declines for now.</summary>
    public const int NotNow = 919;

    /// <summary>An achievement that is unlocked.</summary>
    public const int AchievementUnlocked = 920;

    /// <summary>A one-off achievement not unlocked yet.</summary>
    public const int AchievementLocked = 921;

    /// <summary>The title of the overall leaderboard; a location's board adds a colon and the location's name.</summary>
    public const int BestPlayers = 922;

    /// <summary>A leaderboard with no score yet.</summary>
    public const int LeaderboardEmpty = 923;

    /// <summary>The leaderboard's column of days.</summary>
    public const int LeaderboardDay = 924;

    // ---- The games service's achievements: each definition names its own two texts, a name from 930 and a description from 960.

    /// <summary>The name of the achievement “Oops”.</summary>
    public const int AchievementOops = 930;

    /// <summary>The name of the achievement “Tourist”.</summary>
    public const int AchievementTourist = 931;

    /// <summary>The name of the achievement “Quarantine”.</summary>
    public const int AchievementQuarantine = 932;

    /// <summary>The name of the achievement “A new look”.</summary>
    public const int AchievementNewLook = 933;

    /// <summary>The name of the achievement “Surprise”.</summary>
    public const int AchievementSurprise = 934;

    /// <summary>The name of the achievement “Professional”.</summary>
    public const int AchievementProfessional = 935;

    /// <summary>The name of the achievement “The master of the garden”.</summary>
    public const int AchievementMasterOfTheGarden = 936;

    /// <summary>The name of the achievement “Desert snake”.</summary>
    public const int AchievementDesertSnake = 937;

    /// <summary>The name of the achievement “Snow snake”.</summary>
    public const int AchievementSnowSnake = 938;

    /// <summary>The name of the achievement “Jungle snake”.</summary>
    public const int AchievementJungleSnake = 939;

    /// <summary>The name of the achievement “Forest snake”.</summary>
    public const int AchievementForestSnake = 940;

    /// <summary>The name of the achievement “Candy snake”.</summary>
    public const int AchievementCandySnake = 941;

    /// <summary>The name of the achievement “Gamer”.</summary>
    public const int AchievementGamer = 942;

    /// <summary>The name of the achievement “Regular player”.</summary>
    public const int AchievementRegularPlayer = 943;

    /// <summary>The name of the achievement “Collector”.</summary>
    public const int AchievementCollector = 944;

    /// <summary>The name of the achievement “Rich snake”.</summary>
    public const int AchievementRichSnake = 945;

    /// <summary>The name of the achievement “Lunch”.</summary>
    public const int AchievementLunch = 946;

    /// <summary>The name of the achievement “Feast”.</summary>
    public const int AchievementFeast = 947;

    /// <summary>The name of the achievement “Super snake”.</summary>
    public const int AchievementSuperSnake = 948;

    /// <summary>The name of the achievement “Houdini”.</summary>
    public const int AchievementHoudini = 949;

    /// <summary>The name of the achievement “Invisible”.</summary>
    public const int AchievementInvisible = 950;

    /// <summary>What the achievement “Oops” asks.</summary>
    public const int AchievementOopsText = 960;

    /// <summary>What the achievement “Tourist” asks.</summary>
    public const int AchievementTouristText = 961;

    /// <summary>What the achievement “Quarantine” asks.</summary>
    public const int AchievementQuarantineText = 962;

    /// <summary>What the achievement “A new look” asks.</summary>
    public const int AchievementNewLookText = 963;

    /// <summary>What the achievement “Surprise” asks.</summary>
    public const int AchievementSurpriseText = 964;

    /// <summary>What the achievement “Professional” asks.</summary>
    public const int AchievementProfessionalText = 965;

    /// <summary>What the achievement “The master of the garden” asks.</summary>
    public const int AchievementMasterOfTheGardenText = 966;

    /// <summary>What the achievement “Desert snake” asks.</summary>
    public const int AchievementDesertSnakeText = 967;

    /// <summary>What the achievement “Snow snake” asks.</summary>
    public const int AchievementSnowSnakeText = 968;

    /// <summary>What the achievement “Jungle snake” asks.</summary>
    public const int AchievementJungleSnakeText = 969;

    /// <summary>What the achievement “Forest snake” asks.</summary>
    public const int AchievementForestSnakeText = 970;

    /// <summary>What the achievement “Candy snake” asks.</summary>
    public const int AchievementCandySnakeText = 971;

    /// <summary>What the achievement “Gamer” asks.</summary>
    public const int AchievementGamerText = 972;

    /// <summary>What the achievement “Regular player” asks.</summary>
    public const int AchievementRegularPlayerText = 973;

    /// <summary>What the achievement “Collector” asks.</summary>
    public const int AchievementCollectorText = 974;

    /// <summary>What the achievement “Rich snake” asks.</summary>
    public const int AchievementRichSnakeText = 975;

    /// <summary>What the achievement “Lunch” asks.</summary>
    public const int AchievementLunchText = 976;

    /// <summary>What the achievement “Feast” asks.</summary>
    public const int AchievementFeastText = 977;

    /// <summary>What the achievement “Super snake” asks.</summary>
    public const int AchievementSuperSnakeText = 978;

    /// <summary>What the achievement “Houdini” asks.</summary>
    public const int AchievementHoudiniText = 979;

    /// <summary>What the achievement “Invisible” asks.</summary>
    public const int AchievementInvisibleText = 980;

    // ---- What ended a game, on the end screen ----

    public const int HitWall = 990;
    public const int HitRock = 991;
    public const int HitTail = 992;
    public const int HitObstacle = 993;
    public const int LeftArena = 994;

    /// <summary>The end screen's caption over the crystals of the game.</summary>
    public const int EndScreenCrystals = 995;

    /// <summary>The settings window's caption of the game's version, "{0}" the version number.</summary>
    public const int VersionCaption = 1400;
    /// <summary>Said when no web browser could open a page (the store page, a credits link).</summary>
    public const int NoWebBrowser = 1100;

    /// <summary>The save file was damaged and a new record started; {0} is the kept copy's file name.</summary>
    public const int SaveDamaged = 1101;

    /// <summary>Some saved values took their starting values; {0} is the kept copy's file name.</summary>
    public const int SaveRepaired = 1102;

    /// <summary>The save file could not be used and is left untouched, and nothing is saved; {0} is its path.</summary>
    public const int SaveUnreadable = 1103;
    // ---- The house advert and the credits' headings ----

    /// <summary>The house advert's tag, "Advert".</summary>
    public const int AdvertTag = 1000;

    /// <summary>The house advert's skip button.</summary>
    public const int AdvertSkip = 1001;

    /// <summary>The rewarded advert's countdown; "{0}" = the seconds left.</summary>
    public const int AdvertRewardIn = 1002;

    /// <summary>The interstitial advert's countdown; "{0}" = the seconds left.</summary>
    public const int AdvertClosesIn = 1003;

    /// <summary>The desert advert's line (its title is the location's name).</summary>
    public const int AdvertDesert = 1004;

    /// <summary>The polar night advert's line.</summary>
    public const int AdvertPolarNight = 1005;

    /// <summary>The jungle advert's line.</summary>
    public const int AdvertJungle = 1006;

    /// <summary>The forest advert's line.</summary>
    public const int AdvertForest = 1007;

    /// <summary>The sweetland advert's line.</summary>
    public const int AdvertSweetland = 1008;

    /// <summary>The title of the advert for the shop's looks.</summary>
    public const int AdvertNewLookTitle = 1009;

    /// <summary>The line of the advert for the shop's looks.</summary>
    public const int AdvertNewLook = 1010;

    /// <summary>The credits' heading over the makers.</summary>
    public const int CreditsMadeBy = 1011;

    /// <summary>The credits' heading over the libraries.</summary>
    public const int CreditsBuiltWith = 1012;

    /// <summary>The credits' last heading.</summary>
    public const int CreditsThanks = 1013;
    /// <summary>The main menu's message after the games service's damaged store was kept aside and a new one started.</summary>
    public const int GamesServiceStoreReset = 1350;
    /// <summary>The tag on the end screen's revive button: pressing it plays an advert.</summary>
    public const int ReviveAdvert = 1200;

    /// <summary>The shared leaderboard's caption over the players' names.</summary>
    public const int LeaderboardPlayer = 1700;

    /// <summary>The shared leaderboard's words before the player's own place.</summary>
    public const int LeaderboardYourPlace = 1701;

    /// <summary>The shared leaderboard's line for a player without a verified score on it.</summary>
    public const int LeaderboardNoOwnScore = 1702;

    /// <summary>What a screen of the shared score server says when the server did not answer.</summary>
    public const int ScoreServerUnreachable = 1703;

    /// <summary>The shared leaderboard's button that opens the name window.</summary>
    public const int ChangeName = 1704;

    /// <summary>The name window's title.</summary>
    public const int NameWindowTitle = 1705;

    /// <summary>The name window's rules for a name, also shown when a name breaks them.</summary>
    public const int NameRules = 1706;

    /// <summary>The name window's button that fills in a name.</summary>
    public const int NameSuggest = 1707;

    /// <summary>The name window's line when the server refused the name.</summary>
    public const int NameRefused = 1708;

    /// <summary>The accessibility window's title and the settings' button that opens it.</summary>
    public const int AccessibilitySection = 1650;

    /// <summary>The switch for less motion: no shaking, no blinking, a gentler swell.</summary>
    public const int ReducedMotion = 1651;

    /// <summary>The switch for solid plates under the HUD's figures.</summary>
    public const int HighContrastHud = 1652;

    /// <summary>The assist mode's speed slider; {0} is the speed in percent.</summary>
    public const int GameSpeed = 1653;

    /// <summary>The note under the speed slider: slower games post nothing.</summary>
    public const int AssistNote = 1654;

    /// <summary>The end screen's mark of a game played in the assist mode.</summary>
    public const int AssistedGameMark = 1655;

    /// <summary>The settings window's button that opens the keys and interface size window.</summary>
    public const int ControlsButton = 1600;

    /// <summary>The keys window's title.</summary>
    public const int ControlsTitle = 1601;

    /// <summary>The keys window's row of one action.</summary>
    public const int ActionSteerUp = 1602;

    /// <summary>The keys window's row of one action.</summary>
    public const int ActionSteerDown = 1603;

    /// <summary>The keys window's row of one action.</summary>
    public const int ActionSteerLeft = 1604;

    /// <summary>The keys window's row of one action.</summary>
    public const int ActionSteerRight = 1605;

    /// <summary>The keys window's row of one action.</summary>
    public const int ActionTurnLeft = 1606;

    /// <summary>The keys window's row of one action.</summary>
    public const int ActionTurnRight = 1607;

    /// <summary>The keys window's row of one action.</summary>
    public const int ActionBack = 1608;

    /// <summary>The keys window's row of one action.</summary>
    public const int ActionSwitchView = 1609;

    /// <summary>The keys window's row of one action.</summary>
    public const int ActionZoomIn = 1610;

    /// <summary>The keys window's row of one action.</summary>
    public const int ActionZoomOut = 1611;

    /// <summary>The keys window's row of one action.</summary>
    public const int ActionTiltLeft = 1612;

    /// <summary>The keys window's row of one action.</summary>
    public const int ActionTiltRight = 1613;

    /// <summary>The keys window's column of first keys.</summary>
    public const int KeyColumn = 1614;

    /// <summary>The keys window's column of second keys.</summary>
    public const int SecondKeyColumn = 1615;

    /// <summary>The keys window waits for a key.</summary>
    public const int PressKey = 1616;

    /// <summary>The keys window waits for a pad control.</summary>
    public const int PressPad = 1617;

    /// <summary>A chosen key was another action's, which took this one's old key: {0} the key, {1} that action.</summary>
    public const int KeySwapped = 1618;

    /// <summary>A chosen key the menus keep: {0} the key.</summary>
    public const int KeyRefused = 1619;

    /// <summary>The keys window's button that brings every default back.</summary>
    public const int ResetControls = 1620;

    /// <summary>The keys window's reminder that the menu keys always work.</summary>
    public const int MenuKeysNote = 1621;

    /// <summary>A key's name on the keys window.</summary>
    public const int KeySpace = 1622;

    /// <summary>A key's name on the keys window.</summary>
    public const int KeyTab = 1623;

    /// <summary>A key's name on the keys window.</summary>
    public const int KeyBackspace = 1624;

    /// <summary>A key's name on the keys window.</summary>
    public const int KeyLeftShift = 1625;

    /// <summary>A key's name on the keys window.</summary>
    public const int KeyRightShift = 1626;

    /// <summary>A key's name on the keys window.</summary>
    public const int KeyLeftControl = 1627;

    /// <summary>A key's name on the keys window.</summary>
    public const int KeyRightControl = 1628;

    /// <summary>A key's name on the keys window.</summary>
    public const int KeyLeftAlt = 1629;

    /// <summary>A key's name on the keys window.</summary>
    public const int KeyRightAlt = 1630;

    /// <summary>A key's name on the keys window.</summary>
    public const int KeyPageUp = 1631;

    /// <summary>A key's name on the keys window.</summary>
    public const int KeyPageDown = 1632;

    /// <summary>A key's name on the keys window.</summary>
    public const int KeyHome = 1633;

    /// <summary>A key's name on the keys window.</summary>
    public const int KeyEnd = 1634;

    /// <summary>A stick half: {0} its direction's arrow.</summary>
    public const int PadLeftStick = 1635;

    /// <summary>A stick half: {0} its direction's arrow.</summary>
    public const int PadRightStick = 1636;

    /// <summary>A d-pad direction: {0} its arrow.</summary>
    public const int PadDpad = 1637;

    /// <summary>The interface size slider's label.</summary>
    public const int UiScale = 1638;

    /// <summary>The larger-text switch.</summary>
    public const int LargerText = 1639;

    /// <summary>The key hint with the player's steering keys: {0} the keys.</summary>
    public const int HintSteerWith = 1640;

    /// <summary>The key hint with the player's turning keys: {0} and {1} the keys.</summary>
    public const int HintTurnWith = 1641;

    /// <summary>The accessibility toggle for the arena drawn to be read without colour.</summary>
    public const int ColourSafe = 1850;
    /// <summary>The end screen's button that plays the game just ended again.</summary>
    public const int WatchReplay = 1800;

    /// <summary>The locations window's button that plays the selected location's best game.</summary>
    public const int WatchBest = 1801;

    /// <summary>Playback: hold the replay.</summary>
    public const int WatchPause = 1802;

    /// <summary>Playback: go on playing the replay.</summary>
    public const int WatchPlay = 1803;

    /// <summary>Playback: the speed button, {0} the frames played per frame (1, 2, 4).</summary>
    public const int WatchSpeed = 1804;

    /// <summary>The mark over a replay being watched.</summary>
    public const int WatchMark = 1805;

    /// <summary>A replay the game cannot play, in one plain line.</summary>
    public const int ReplayUnplayable = 1806;

    /// <summary>The leaderboard screen's switch to the whole board.</summary>
    public const int LeaderboardAllTime = 2000;

    /// <summary>The leaderboard screen's switch to today's board (a UTC day).</summary>
    public const int LeaderboardToday = 2001;

    /// <summary>A board entry's replay that the score server did not give, in one plain line.</summary>
    public const int ReplayNotFetched = 2002;

    /// <summary>Under a shared board: its entries' games can be watched.</summary>
    public const int LeaderboardWatchHint = 2003;
}
