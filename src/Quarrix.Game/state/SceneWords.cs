namespace Quarrix.Game;

// The words scenes and components recognise each other by. Scene content is built against these exact
// spellings, so they never change. The animation flags live with the engine's state machine, which reads
// them too: see AnimatorParameters.

/// <summary>Object tags.</summary>
public static class Tags
{
    /// <summary>Guards and the mini game's dancers.</summary>
    public const string HappyIdle = "HappyIdle";

    /// <summary>Other hostile characters.</summary>
    public const string Enemy = "enemy";

    public const string PoliceCar = "PoliceCar";

    /// <summary>The player's collider that takes money pickups.</summary>
    public const string FpsPlayer = "fpsplayer";

    /// <summary>Boats that a boat breaker stops.</summary>
    public const string PlayerBoat = "PlayerBoat";

    /// <summary>The ground, where gunshots leave an impact.</summary>
    public const string Grond = "Grond";
}

/// <summary>Object names and the paths of root objects found by path.</summary>
public static class ObjectNames
{
    /// <summary>The walking player's body, which carries its health.</summary>
    public const string RigidBodyFPSController = "RigidBodyFPSController";

    public const string Shark = "Shark";

    /// <summary>The level's treasure stone, a root object.</summary>
    public const string Stone = "Stone";
    public const string StonePath = "/" + Stone;

    /// <summary>The mini game's dance-floor show, a root object.</summary>
    public const string ForDance = "ForDance";
    public const string ForDancePath = "/" + ForDance;

    /// <summary>The coin sound every pickup of a scene shares, a root object.</summary>
    public const string MoneyCollideSound = "MoneyCollideSound";
    public const string MoneyCollideSoundPath = "/" + MoneyCollideSound;

    /// <summary>The trophies that unlock two of the guns.</summary>
    public const string Crown = "Crown";
    public const string Certificate = "Certificate";

    /// <summary>A spawn point for objects named N is named N directly followed by this.</summary>
    public const string SpawnPointSuffix = "spawn point";
}

/// <summary>Scene names of the build list that code loads or compares.</summary>
public static class SceneNames
{
    public const string MainMenu = "Main Menu";
    public const string GunShop = "GunShop";
    public const string Mode = "Mode";
    public const string MiniGame = "Mini Game";

    /// <summary>The one scene of a second copy of the game, which finds the saved progress in use.</summary>
    public const string AlreadyRunning = "Already Running";

    /// <summary>Heist levels are named this followed by their number from 1.</summary>
    public const string LevelPrefix = "Level ";

    /// <summary>The scene name of heist level <paramref name="number"/> (from 1).</summary>
    public static string Level(int number) => LevelPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
