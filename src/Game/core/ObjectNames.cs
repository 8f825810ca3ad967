using Sandbox.Engine;

namespace Sandbox.Game.Core;

/// <summary>
/// The names by which components find objects, shared with the content that makes those objects:
/// renaming one here renames both, and the content tests check that every scene and template has
/// what its components look for.
/// </summary>
public static class ObjectNames
{
    // ---- in the sandbox scene ----

    /// <summary>The game's interface; the saved-scene banner is its child.</summary>
    public const string GameCanvas = "GameCanvas";

    /// <summary>The interface over everything; the save error panel is its child.</summary>
    public const string CommonCanvas = "CommonCanvas";

    /// <summary>Under <see cref="CommonCanvas"/>: the panel a failed save opens, its message in its <see cref="Text"/> child.</summary>
    public const string ErrorWarning = "ErrorWarning";

    /// <summary>Under <see cref="GameCanvas"/>: "Menu or Stay", shown by the home button once the scene is saved.</summary>
    public const string WarningSavingBanner = "WarningSavingBanner";

    /// <summary>A label's object under a panel or a button.</summary>
    public const string Text = "Text";

    /// <summary>The notice that this weather is in the scene already.</summary>
    public const string WeatherExistText = "WeatherExistText";

    /// <summary>The notice that the fight needs two characters.</summary>
    public const string ChaosModeWarning = "ChaosModeWarning";

    /// <summary>The container of the rising coins of income, used in turn.</summary>
    public const string IncomeEffect = "IncomeEffect";

    /// <summary>Under <see cref="GameCanvas"/>: the area within the screen's safe bounds, with the coin balance and the coin offer.</summary>
    public const string CanvasBounds = "CanvasBounds";

    public const string CanvasBoundsPath = GameCanvas + "/" + CanvasBounds;

    /// <summary>Under <see cref="GameCanvas"/>: the world map's close button, shown while the map is.</summary>
    public const string CloseWorldMenu = "CloseWorldMenu";

    /// <summary>The scene's sun, which a night dims.</summary>
    public const string DirectionalLight = Sun.ObjectName;

    // ---- kept across loads, from the start scene ----

    /// <summary>The outside services' facade (analytics, remote configuration, play time, rating), made once a run.</summary>
    public const string GameServices = "GameServices";

    /// <summary>The ad manager's overlay over every canvas, kept for the run: the countdown banner and the blocking overlay are its children.</summary>
    public const string CommonCanvasOverlay = "CommonCanvasOverlay";

    /// <summary>Under <see cref="CommonCanvasOverlay"/>: the banner of the countdown before a periodic interstitial.</summary>
    public const string AdsBanner = "AdsBanner";

    /// <summary>Under <see cref="AdsBanner"/>: the countdown's digits.</summary>
    public const string AdsTimer = "AdsTimer";

    /// <summary>Under <see cref="CommonCanvasOverlay"/>: what blocks the interface while an ad is up.</summary>
    public const string AdsBlock = "AdsBlock";

    // ---- in the main menu ----

    /// <summary>The version label, whose tenth tap opens the <see cref="DeveloperPanel"/>.</summary>
    public const string VersionLabel = "Version";

    /// <summary>The hidden panel with the "Crash" button.</summary>
    public const string DeveloperPanel = "DeveloperPanel";

    // ---- in templates ----

    /// <summary>A weapon's rest pose of its muzzle.</summary>
    public const string MainSpawnPoint = "MainSpawnPoint";

    /// <summary>A muzzle a shot leaves from.</summary>
    public const string BulletSpawn = "BulletSpawn";

    /// <summary>Where a walker or a fighter looks ahead from.</summary>
    public const string RaycastOrigin = "RaycastOrigin";

    /// <summary>The point under a character's feet that tells whether it stands on something.</summary>
    public const string GroundChecker = "GroundChecker";

    /// <summary>A character's tap menu; its buttons are in <see cref="GridButtons"/>.</summary>
    public const string CanvasPerson = "CanvasPerson";

    public const string GridButtons = "GridButtons";

    /// <summary>A character's control-mode interface.</summary>
    public const string CanvasControl = "CanvasControl";

    /// <summary>Under <see cref="CanvasControl"/>: the fire button, shown while the character is armed.</summary>
    public const string FireButton = "FireButton";

    /// <summary>A prop's damage stages, one child each.</summary>
    public const string States = "States";

    /// <summary>The freeze button of a tap menu, with its two labels named <see cref="Freeze"/> and <see cref="Unfreeze"/>.</summary>
    public const string Freeze = "Freeze";

    public const string Unfreeze = "Unfreeze";

    /// <summary>The armed entries of a character's menu, shown while it holds a weapon.</summary>
    public static readonly string[] ArmedEntries = ["Fire", "FireAuto", "Disarmed"];

    /// <summary>The tag of characters that never pick up a weapon.</summary>
    public const string ZombieTag = "Zombie";

    /// <summary>The catalogue cell of snow, whose placing counts for a mission.</summary>
    public const string SnowCell = "Show";

    /// <summary>The template whose destruction counts for a mission.</summary>
    public const string Tank = "Tank";

    /// <summary>What a kill volume lets through: objects whose root's name has it.</summary>
    public const string Portal = "Portal";
}
