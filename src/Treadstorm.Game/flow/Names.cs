namespace Treadstorm.Game.Flow;

/// <summary>
/// The game's one table of names: physics layers, tags, scene objects, scenes, content paths,
/// settings keys, animation triggers and named operations. Behaviours find one another and their
/// content through these names, which are compared exactly and case-sensitively, letter for letter
/// ("Ennemies", "SwitchToRiffle"). Scenes, templates and content/Project.json must use the same texts.
/// </summary>
public static class Names
{
    /// <summary>Physics layers, looked up by name at run time (never by a fixed number).</summary>
    public static class Layers
    {
        /// <summary>The player's tank, friendly soldiers and the hero soldier.</summary>
        public const string Heroes = "Heroes";

        /// <summary>Enemy tanks and enemy soldiers.</summary>
        public const string Ennemies = "Ennemies";

        /// <summary>Projectiles fired by the player's side.</summary>
        public const string ProjectileFriend = "ProjectileFriend";

        /// <summary>Projectiles and grenades fired by enemies.</summary>
        public const string ProjectileEnnemy = "ProjectileEnnemy";

        /// <summary>The ground; the wheels' tunnelling guard casts against this layer only.</summary>
        public const string GroundObject = "GroundObject";

        /// <summary>Breakable ground pieces that keep their layer when a grenade blast reaches them.</summary>
        public const string GroundObjectEnnemy = "GroundObject_Ennemy";

        /// <summary>Scenery that blocks both unit layers.</summary>
        public const string GroundCollisionAll = "GroundCollisionAll";

        /// <summary>Scenery that blocks "Heroes" only.</summary>
        public const string GroundCollisionFriend = "GroundCollisionFriend";

        /// <summary>Scenery that blocks "Ennemies" only.</summary>
        public const string GroundCollisionEnnemy = "GroundCollisionEnnemy";

        /// <summary>Scenery, wrecks and spent debris that block neither unit layer.</summary>
        public const string GroundCollisionNone = "GroundCollisionNone";

        /// <summary>Brick pieces that block both unit layers.</summary>
        public const string BrickCollisionAll = "BrickCollisionAll";

        /// <summary>Brick pieces that block "Heroes" only.</summary>
        public const string BrickCollisionFriend = "BrickCollisionFriend";

        /// <summary>Brick pieces that block "Ennemies" only.</summary>
        public const string BrickCollisionEnnemy = "BrickCollisionEnnemy";

        /// <summary>Brick pieces that block neither unit layer.</summary>
        public const string BrickCollisionNone = "BrickCollisionNone";

        /// <summary>Every layer above, in table order.</summary>
        public static readonly IReadOnlyList<string> All =
        [
            Heroes, Ennemies, ProjectileFriend, ProjectileEnnemy, GroundObject, GroundObjectEnnemy,
            GroundCollisionAll, GroundCollisionFriend, GroundCollisionEnnemy, GroundCollisionNone,
            BrickCollisionAll, BrickCollisionFriend, BrickCollisionEnnemy, BrickCollisionNone,
        ];
    }

    /// <summary>Tags: one per scene object.</summary>
    public static class Tags
    {
        /// <summary>The player's tank.</summary>
        public const string Player = "Player";

        /// <summary>Units other than the player's tank; explosions push bodies with this tag.</summary>
        public const string Units = "Units";

        /// <summary>Breakable scenery.</summary>
        public const string GameObjectBreakable = "GameObjectBreakable";

        /// <summary>Ground that shells dig craters into.</summary>
        public const string Ground = "Ground";

        /// <summary>Rifle bullets.</summary>
        public const string Bullet = "Bullet";

        /// <summary>Shells.</summary>
        public const string Projectile = "Projectile";

        /// <summary>The default tag.</summary>
        public const string Untagged = "Untagged";

        /// <summary>Spawn point of the terrain demonstration.</summary>
        public const string Respawn = "Respawn";

        /// <summary>Ground of the terrain demonstration that its wheels test.</summary>
        public const string Road = "road";

        /// <summary>Every tag above, in table order.</summary>
        public static readonly IReadOnlyList<string> All =
            [Untagged, Player, Units, GameObjectBreakable, Ground, Bullet, Projectile, Respawn, Road];
    }

    /// <summary>Names of scene objects: looked up anywhere in the scene, among a known parent's children, or given at run time.</summary>
    public static class Objects
    {
        /// <summary>The scene camera with the camera follower and the screen fader.</summary>
        public const string MainCamera = "Main Camera";

        /// <summary>The in-game control overlay.</summary>
        public const string Canvas = "Canvas";

        /// <summary>Marker of the hero's start position.</summary>
        public const string HeroSpawnPoint = "HeroSpawnPoint";

        /// <summary>The gun-elevation slider on the overlay.</summary>
        public const string GunSlider = "gunSlider";

        /// <summary>The arrow under the gun slider that shows the gun angle.</summary>
        public const string RedArrow = "redArrow";

        /// <summary>Text label that fades in while the tank lies on its back.</summary>
        public const string Warning = "Warning";

        /// <summary>Image whose fill shows the fuel level.</summary>
        public const string Fuel = "Fuel";

        /// <summary>Container of the level's enemy units.</summary>
        public const string Ennemies = "Ennemies";

        /// <summary>Container of friendly units.</summary>
        public const string Friends = "Friends";

        /// <summary>Parent that wrecks and debris are moved under.</summary>
        public const string GarbageContainer = "GarbageContainer";

        /// <summary>The object carrying the level's objectives.</summary>
        public const string LevelObjectives = "LevelObjectives";

        /// <summary>Text label that shows the countdown in timed levels.</summary>
        public const string Score = "Score";

        /// <summary>Overlay button that drives forward.</summary>
        public const string Forward = "Forward";

        /// <summary>Overlay button that drives backward.</summary>
        public const string Backward = "Backward";

        /// <summary>Overlay button that switches the hero to the rifle.</summary>
        public const string SwitchToRiffle = "SwitchToRiffle";

        /// <summary>Overlay button that switches the hero back to the tank gun.</summary>
        public const string SwitchToGun = "SwitchToGun";

        /// <summary>Overlay object whose horizontal position the advancing wall uses.</summary>
        public const string Victories = "Victories";

        /// <summary>The level's destroyer unit.</summary>
        public const string Destroyer = "Destroyer";

        /// <summary>Progress bar of the loading scene.</summary>
        public const string Slider = "Slider";

        /// <summary>Percentage label of the loading scene.</summary>
        public const string Percentage = "Percentage";

        /// <summary>Arrow of the loading scene's rate-the-game prompt.</summary>
        public const string Arrow = "Arrow";

        /// <summary>The loading scene's rate-the-game prompt.</summary>
        public const string Rate = "Rate";

        /// <summary>Full-screen touch area of the overlay.</summary>
        public const string TouchScreen = "TouchScreen";

        /// <summary>Overlay group of the fuel gauge.</summary>
        public const string FuelSystem = "FuelSystem";

        /// <summary>Background panel of the fuel gauge.</summary>
        public const string FuelPanel = "FuelPanel";

        /// <summary>Label of the fuel gauge.</summary>
        public const string FuelText = "FuelText";

        /// <summary>Overlay group of the life gauge.</summary>
        public const string LifeSystem = "LifeSystem";

        /// <summary>Background panel of the life gauge.</summary>
        public const string LifePanel = "LifePanel";

        /// <summary>Image whose fill shows the tank's life.</summary>
        public const string Life = "Life";

        /// <summary>Label of the life gauge.</summary>
        public const string LifeText = "LifeText";

        /// <summary>Low-fuel warning label.</summary>
        public const string Low = "Low";

        /// <summary>Bonus-shell panel.</summary>
        public const string BombBonus = "BombBonus";

        /// <summary>The in-game menu panel (also the panel of each end screen).</summary>
        public const string Panel = "Panel";

        /// <summary>The in-game menu's window, which holds "Play" and "Exit".</summary>
        public const string Window = "window";

        /// <summary>Resume button of the in-game menu.</summary>
        public const string Play = "Play";

        /// <summary>Exit button of the in-game menu.</summary>
        public const string Exit = "Exit";

        /// <summary>Pause button of the overlay.</summary>
        public const string Pause = "Pause";

        /// <summary>The loss screen.</summary>
        public const string EndGame = "EndGame";

        /// <summary>The win screen.</summary>
        public const string EndGameWin = "EndGameWin";

        /// <summary>End-screen button back to the main menu.</summary>
        public const string BackToMain = "BackToMain";

        /// <summary>Loss-screen button that replays the level.</summary>
        public const string Replay = "Replay";

        /// <summary>Win-screen button that goes on to the next level.</summary>
        public const string NextLevel = "NextLevel";

        /// <summary>Win-screen counter of destroyed enemies.</summary>
        public const string EnnemiesKilled = "EnnemiesKilled";

        /// <summary>A tank's or soldier's child body that carries the wheel joints.</summary>
        public const string Tracks = "Tracks";

        /// <summary>A tank's grandchild that carries the gun.</summary>
        public const string Gun = "Gun";

        /// <summary>The hero soldier riding on the player's tank.</summary>
        public const string HeroSoldier = "HeroSoldier";

        /// <summary>A soldier's body.</summary>
        public const string Unit = "Unit";

        /// <summary>A soldier's wheel.</summary>
        public const string SoldierWheel = "SoldierWheel";

        /// <summary>A bunker's gun mount.</summary>
        public const string GunContainer = "GunContainer";

        /// <summary>A bunker's rifle mount.</summary>
        public const string RiffleContainer = "RiffleContainer";

        /// <summary>Child of a layer-switching object; such an object starts on "GroundCollisionNone".</summary>
        public const string UnitBreakable = "Unit Breakable";

        /// <summary>Name given at run time to the unit sensor of the player's tank.</summary>
        public const string Player = "Player";

        /// <summary>Name given at run time to the unit sensor of a friendly tank.</summary>
        public const string Friend = "Friend";

        /// <summary>Prefix of a terrain block's name, followed by its index.</summary>
        public const string TerrainBlockPrefix = "terrain_block ";

        /// <summary>Left curve handle of a custom terrain block.</summary>
        public const string LeftTangent = "left_tangent";

        /// <summary>Right curve handle of a custom terrain block.</summary>
        public const string RightTangent = "right_tangent";

        /// <summary>The demonstration wheel's trigger.</summary>
        public const string ContactTrigger = "contact_trigger";

        /// <summary>Appended to a template's name to name its clone.</summary>
        public const string CloneSuffix = "(Clone)";
    }

    /// <summary>Scenes loaded by name.</summary>
    public static class Scenes
    {
        /// <summary>The main menu.</summary>
        public const string Menu = "Menu";
    }

    /// <summary>Resource paths in the content store; a path ending in "/" is completed with a name.</summary>
    public static class Paths
    {
        /// <summary>Explosion, muzzle-flash and death effect templates.</summary>
        public const string Animations = "Prefabs/Animations/";

        /// <summary>The effect of a grenade that a crushed unit drops.</summary>
        public const string GrenadeExplosion = Animations + "GrenadeExplosion";

        /// <summary>Projectile and grenade templates.</summary>
        public const string Bullets = "Prefabs/Bullets/";

        /// <summary>The grenade a crushed unit drops.</summary>
        public const string Grenade = Bullets + "Grenade";

        /// <summary>Sound clips.</summary>
        public const string Sounds = "Sounds/";

        /// <summary>Sprites of overlay images.</summary>
        public const string UI = "UI/";

        /// <summary>Star sprite of an earned star on a level button.</summary>
        public const string RedStar = "Sprites/redstar";

        /// <summary>Star sprite of a missing star on a level button.</summary>
        public const string GreyStar = "Sprites/3";

        /// <summary>Text material of a locked level button.</summary>
        public const string FontBlue = "Fonts & Materials/BrontaxeFont Blue";

        /// <summary>Text material of a level button that can be played.</summary>
        public const string FontGrey = "Fonts & Materials/BrontaxeFont Grey";
    }

    /// <summary>Settings-store keys.</summary>
    public static class Keys
    {
        /// <summary>Build index of the highest level finished (integer).</summary>
        public const string MaxLevel = "Max_Level";

        /// <summary>Prefix of a star key; see <see cref="Star"/>.</summary>
        public const string StarPrefix = "Star_";

        /// <summary>One less than the build index the loading scene loads next (integer).</summary>
        public const string LoadingLevel = "Loading_Level";

        /// <summary>The level last chosen (integer).</summary>
        public const string Level = "Level";

        /// <summary>1 once the user followed the rate-the-game prompt (integer).</summary>
        public const string RateAppSkip = "rateAppSkip";

        /// <summary>Chosen sound volume (float).</summary>
        public const string SfxVolume = "SFX_Volume";

        /// <summary>1 once a volume was chosen (integer).</summary>
        public const string VolumeInit = "Volume_Init";

        /// <summary>Chosen language (text).</summary>
        public const string Localization = "localization";

        /// <summary>How many times an end-of-level step screen was shown (integer).</summary>
        public const string RequestDisplays = "_RequestDisplays";

        /// <summary>
        /// The key of star <paramref name="star"/> (1 to 3) of the level at <paramref name="buildIndex"/>:
        /// plain concatenation, so star 1 of build index 12 is "Star_121".
        /// </summary>
        public static string Star(int buildIndex, int star) => StarPrefix + buildIndex + star;
    }

    /// <summary>Animation triggers sent to unit animators.</summary>
    public static class Triggers
    {
        /// <summary>The hero soldier stands up.</summary>
        public const string StandUp = "standUp";

        /// <summary>The hero soldier crouches.</summary>
        public const string Crouch = "crouch";

        /// <summary>The rifle starts firing.</summary>
        public const string Shoot = "shoot";

        /// <summary>The rifle stops firing.</summary>
        public const string StopShoot = "stopShoot";

        /// <summary>A grenade throw.</summary>
        public const string Grenade = "grenade";

        /// <summary>A throw or movement stops.</summary>
        public const string Stop = "stop";

        /// <summary>A soldier walks.</summary>
        public const string Walk = "walk";

        /// <summary>A soldier runs.</summary>
        public const string Run = "run";
    }

    /// <summary>Operations reached by name.</summary>
    public static class Messages
    {
        /// <summary>The message a fuel can sends, with its amount, to the object that touched it.</summary>
        public const string AddFuel = "AddFuel";
    }
}
