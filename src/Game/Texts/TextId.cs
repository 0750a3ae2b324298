/*
 * Names each screen text with an id, so code refers to a text without holding its words.
 * SceneTexts pairs ids with label names, TextBindings keeps those pairs, and TextTable.Get turns
 * an id and a language into the string shown. The members have no explicit values and count up
 * from 0 in the order written: Pause is 0 and GarageTitle is 12, so an id inserted midway shifts
 * the number of those after it.
 */
namespace Overrun.Game.Texts;

/// <summary>Every screen text of the game's own, by what it says; <see cref="TextTable"/> holds each in every language.</summary>
public enum TextId
{
    // Driving screen
    Pause, View, Garage, Repairing, SpeedUnit, DriveHint, EvacuateButton, EvacuationWait, SirenOff, SirenOn, TouchBrake, TouchGas,

    // Garage
    GarageTitle, GarageHint, Exchange, Upgrades, Engine, Gearbox, Wheels, Paint, Level, Random, ViewLeft, ViewRight, DriveOut,
    /// <summary>
    /// Close serves both button_addcoins_close and button_exchange_close, so a change to its text
    /// shows on both.
    /// </summary>
    ShortageTitle, ShortageText, Yes, No, FreeCrystalTitle, FreeCrystalText, Watch, Close, ExchangeTitle, ExchangeText,
    /// <summary>
    /// SceneTexts.Labels does not list these three, so BindAll gives them no label.
    /// </summary>
    ExchangeNeedMoney, ExchangeLockedMoney, ExchangeLockedFull,

    // Game over and records
    Wrecked, WreckedText, Restart, RecordsTitle, KillsThisRun, BestRun, BestRunNone, TotalKills, RecordsKept, RunLine, RestartConfirm,

    // Pause menu
    Paused, MenuTitle, Resume, Settings, Controls, Help, BackToGarage, QuitToTitle, QuitGame, QuitConfirmTitle, QuitConfirmText, QuitConfirmYes,
    QuitConfirmNo, PauseFooter, MenuFooter,

    // Settings screen
    SettingsTitle, WindowModeRow, Windowed, Borderless, ResolutionRow, ResolutionBorderless, VSyncRow, On, Off, QualityRow, QualityLow,
    QualityMedium, QualityHigh, MasterVolumeRow, EffectsVolumeRow, EngineVolumeRow, StartViewRow, ViewOutside, ViewCabin, FieldOfViewRow,
    LanguageRow, LanguageName, TouchControlsRow, ButtonsShown, ButtonsHidden, MinimapRow, Shown, Hidden, ResetDefaults, Back, SettingsFooter, NoWindowModes,

    // Controls screen
    ControlsTitle, ControlsDriving, ControlsGarage, ColumnAction, ColumnKey, ColumnSecondKey, ColumnGamepad, PressKey, PressPad,
    Unbound, Swapped, Cleared, Refused, ConflictWith, ControlsFooter, CaptureFooter,
    /// <summary>
    /// Saved bindings use GameAction names such as Throttle, not these ids, so renaming one here
    /// leaves the settings file readable.
    /// </summary>
    ActionThrottle, ActionBrake, ActionSteerLeft, ActionSteerRight, ActionHandbrake, ActionPause, ActionView, ActionGarage, ActionSiren,
    ActionEvacuate, ActionMinimap, ActionRestart, ActionDrive, ActionBuyEngine, ActionBuyGearbox, ActionBuyWheels, ActionBuyPaint,
    ActionExchange, ActionTurnLeft, ActionTurnRight, ActionAccept, ActionDecline, ActionWatch,

    // First-run help
    HelpTitle, HelpGoalZombies, HelpGoalCoins, HelpGoalStation, HelpGoalGarage, HelpKeysTitle, HelpKeyDrive, HelpKeyHandbrake, HelpKeyView,
    HelpKeyGarage, HelpKeyEvacuate, HelpKeySiren, HelpKeyMinimap, HelpKeyPause, HelpDismiss, HelpFooter,

    // The local stand-ins' advert card
    AdvertTag, AdvertTitle, AdvertRewardedTitle, AdvertStandIn, AdvertMessage, AdvertRewardedMessage, AdvertNote, AdvertClosable,
    AdvertCloseIn, AdvertRewardReady, AdvertRewardIn, AdvertCloseInButton, AdvertSkip,

    // Rating prompt
    RateTitle, RateText, RateNote, RateNow, RateLater, RateNever,

    // Start screen
    Tagline, Play, QuitToDesktop, StartHint, RecordsButton, RecordsNote,

    // Loading screen
    Loading, LoadingTip,
}
