/*
 * Turns a hand-written list of text triples into one lookup grid, so that fetching a text costs
 * two array reads and no search. Control runs once from the static field through Build, which
 * walks Entries and files both strings of a triple under the number of its id; after that Get only
 * reads the grid. The grid is the sole state, and it is not written again once built. Patterns
 * leave here unfilled: the caller picks the language, formats the values and puts them in, as
 * EvacuationReloadLabel does for its count-down.
 */
using System.Globalization;
using Overrun.Game.Progress;

namespace Overrun.Game.Texts;

/// <summary>
/// The game's own screen texts in English and Russian. A "{0}"-style text is a pattern: a key, a number or a name
/// goes in its place. A test checks that every <see cref="TextId"/> has both, with the same places to fill.
/// </summary>
public static class TextTable
{
    /// <summary>
    /// First index is the language, second is the text id. The runtime fills this before the first
    /// read of it, so callers need no set-up call and no order of their own. An exception inside
    /// Build would surface as a TypeInitializationException at that first use, and again at later
    /// uses, so a bad entry breaks the whole table and not just one text. The arrays stay private
    /// because readonly protects only the reference, not the cells.
    /// </summary>
    private static readonly string[][] Table = Build();

    /// <summary>
    /// Returns the stored string itself, so a call allocates nothing and can be made while drawing.
    /// Both enum values serve as plain array indexes: a number outside the declared range throws
    /// IndexOutOfRangeException instead of falling back to another language. A pattern comes back
    /// with its places open; for EvacuationWait in English the result is "EVAC {0}", and a caller
    /// that puts "1:59" in gets "EVAC 1:59".
    /// </summary>
    public static string Get(TextId id, HudLanguage language) => Table[(int)language][(int)id];

    /// <summary>
    /// Regroups the list from one triple per text into one row per language. Cells are addressed by
    /// id and not by position in the list, so entries can be moved or grouped freely. When an id
    /// occurs twice, the later entry silently replaces the earlier one in both languages.
    /// </summary>
    private static string[][] Build()
    {
        // The number of declared ids doubles as the row length, which holds only while TextId
        // counts up from 0 without gaps. With 3 ids numbered 0, 1 and 2 the row has cells 0 to 2;
        // give the last one the value 10 and the write in the loop below goes out of range.
        int count = Enum.GetValues<TextId>().Length;
        // Cells start as null, and one stays null if its id has no entry in the list. Nothing here
        // checks for that, and Get would hand the null on despite its non-nullable return type, so
        // a new TextId needs its entry in the same change.
        var en = new string[count];
        // Must be as long as the English row, because the same id indexes both.
        var ru = new string[count];
        // The triple is taken apart by position: id, then English, then Russian. Both texts have
        // the type string, so swapping them in an entry still compiles and shows the wrong
        // language on screen.
        foreach (var (id, english, russian) in Entries())
        {
            // The cast gives the enum's underlying number, the same one Get computes, so writing
            // and reading agree even after ids are reordered in the enum.
            en[(int)id] = english;
            // Written in the same pass as the English cell, so an id that has an entry is filled
            // in both rows.
            ru[(int)id] = russian;
        }
        // The order here is a contract with HudLanguage: the English row answers to value 0 and
        // the Russian row to value 1. Another language needs its enum value, its row at the
        // matching place here, and a further string in the triples.
        return [en, ru];
    }

    /// <summary>
    /// Taking FormattableString makes the compiler pass the pattern and its values apart, so the
    /// number is formatted here with the invariant culture. With a string parameter it would
    /// already have been formatted by the player's system culture before this method ran. A price
    /// of 50, say, gives "50 coins for 1 crystal". The result is finished text with no places left,
    /// and it keeps the price read while the table was built.
    /// </summary>
    private static string Price(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Except in the two Price texts, "{0}" stands in ordinary strings and survives as text for the
    /// caller to fill. Places go by number, so a translation may reorder them, but a number beyond
    /// the values the caller passes makes string.Format throw, and a literal brace in a pattern
    /// must be doubled. Equal English texts may still need separate ids: Shown and ButtonsShown are
    /// both "Shown", yet Russian needs "Показана" for the one minimap and "Показаны" for the
    /// several buttons.
    /// </summary>
    private static IEnumerable<(TextId, string, string)> Entries() =>
    [
        (TextId.Pause, "PAUSE", "ПАУЗА"),
        (TextId.View, "VIEW", "ВИД"),
        (TextId.Garage, "GARAGE", "ГАРАЖ"),
        (TextId.Repairing, "REPAIRING…", "РЕМОНТ…"),
        (TextId.SpeedUnit, "km/h", "км/ч"),
        (TextId.DriveHint, "{0}: drive     {1}: handbrake", "{0}: езда     {1}: ручник"),
        (TextId.EvacuateButton, "EVACUATE", "ЭВАКУАЦИЯ"),
        (TextId.EvacuationWait, "EVAC {0}", "ЭВАКУАЦИЯ {0}"),
        (TextId.SirenOff, "SIREN", "СИРЕНА"),
        (TextId.SirenOn, "SIREN ON", "СИРЕНА ВКЛ."),
        (TextId.TouchBrake, "BRAKE", "ТОРМОЗ"),
        (TextId.TouchGas, "GAS", "ГАЗ"),

        (TextId.GarageTitle, "GARAGE", "ГАРАЖ"),
        (TextId.GarageHint, "Spend crystals on upgrades, then drive out", "Улучшайте машину за кристаллы и выезжайте"),
        (TextId.Exchange, "EXCHANGE", "ОБМЕН"),
        (TextId.Upgrades, "UPGRADES", "УЛУЧШЕНИЯ"),
        (TextId.Engine, "ENGINE", "ДВИГАТЕЛЬ"),
        (TextId.Gearbox, "GEARBOX", "КОРОБКА"),
        (TextId.Wheels, "WHEELS", "КОЛЁСА"),
        (TextId.Paint, "PAINT", "ПОКРАСКА"),
        (TextId.Level, "LEVEL", "УРОВЕНЬ"),
        (TextId.Random, "RANDOM", "СЛУЧАЙНО"),
        (TextId.ViewLeft, "<  VIEW", "<  ВИД"),
        (TextId.ViewRight, "VIEW  >", "ВИД  >"),
        (TextId.DriveOut, "DRIVE", "В ПУТЬ"),
        (TextId.ShortageTitle, "Not enough crystals", "Не хватает кристаллов"),
        (TextId.ShortageText, "Get more crystals?", "Получить ещё кристаллов?"),
        (TextId.Yes, "YES", "ДА"),
        (TextId.No, "NO", "НЕТ"),
        (TextId.FreeCrystalTitle, "Free crystal", "Кристалл в подарок"),
        (TextId.FreeCrystalText, "Watch a short video to get 1 crystal", "Посмотрите видео и получите 1 кристалл"),
        (TextId.Watch, "WATCH", "СМОТРЕТЬ"),
        (TextId.Close, "CLOSE", "ЗАКРЫТЬ"),
        (TextId.ExchangeTitle, "Exchange", "Обмен"),
        (TextId.ExchangeText, Price($"{menugarage.ExchangePrice} coins for 1 crystal"), Price($"{menugarage.ExchangePrice} монет за 1 кристалл")),
        (TextId.ExchangeNeedMoney, "You need {0} coins, you have {1}", "Нужно {0} монет, у вас {1}"),
        (TextId.ExchangeLockedMoney, "TOO FEW", "МАЛО"),
        (TextId.ExchangeLockedFull, "FULL", "ПОЛНО"),

        (TextId.Wrecked, "CAR WRECKED", "МАШИНА РАЗБИТА"),
        (TextId.WreckedText, "Your car is beyond repair. Start over from scratch.", "Машину уже не починить. Начните всё сначала."),
        (TextId.Restart, "RESTART", "ЗАНОВО"),
        (TextId.RecordsTitle, "RECORDS", "РЕКОРДЫ"),
        (TextId.KillsThisRun, "Zombies this run: {0}", "Зомби за этот заезд: {0}"),
        (TextId.BestRun, "Best run: {0}", "Лучший заезд: {0}"),
        (TextId.BestRunNone, "Best run: none yet", "Лучший заезд: пока нет"),
        (TextId.TotalKills, "Zombies in all: {0}", "Зомби всего: {0}"),
        (TextId.RecordsKept, "Restart wipes your progress, not your records.", "Рестарт стирает прогресс, но не рекорды."),
        (TextId.RunLine, "{0} zombies, {1} coins, {2}", "{0} зомби, {1} монет, {2}"),
        (TextId.RestartConfirm, "Press {0} again to restart — all progress will be lost", "Нажмите {0} ещё раз для рестарта — весь прогресс пропадёт"),

        (TextId.Paused, "PAUSED", "ПАУЗА"),
        (TextId.MenuTitle, "MENU", "МЕНЮ"),
        (TextId.Resume, "RESUME", "ПРОДОЛЖИТЬ"),
        (TextId.Settings, "SETTINGS", "НАСТРОЙКИ"),
        (TextId.Controls, "CONTROLS", "УПРАВЛЕНИЕ"),
        (TextId.Help, "HELP", "ПОДСКАЗКА"),
        (TextId.BackToGarage, "BACK TO GARAGE", "В ГАРАЖ"),
        (TextId.QuitToTitle, "QUIT TO TITLE", "В ГЛАВНОЕ МЕНЮ"),
        (TextId.QuitGame, "QUIT GAME", "ВЫЙТИ ИЗ ИГРЫ"),
        (TextId.QuitConfirmTitle, "Quit the game?", "Выйти из игры?"),
        (TextId.QuitConfirmText, "Your progress and records are saved.", "Прогресс и рекорды сохранены."),
        (TextId.QuitConfirmYes, "QUIT", "ВЫЙТИ"),
        (TextId.QuitConfirmNo, "STAY", "ОСТАТЬСЯ"),
        (TextId.PauseFooter, "↑ ↓ choose   Enter select   {0} resume", "↑ ↓ выбор   Enter выбрать   {0} продолжить"),
        (TextId.MenuFooter, "↑ ↓ choose   Enter select   Esc close", "↑ ↓ выбор   Enter выбрать   Esc закрыть"),

        (TextId.SettingsTitle, "SETTINGS", "НАСТРОЙКИ"),
        (TextId.WindowModeRow, "Window", "Окно"),
        (TextId.Windowed, "Windowed", "В окне"),
        (TextId.Borderless, "Borderless fullscreen", "Во весь экран"),
        (TextId.ResolutionRow, "Resolution", "Разрешение"),
        (TextId.ResolutionBorderless, "{0} (the monitor's)", "{0} (как у монитора)"),
        (TextId.VSyncRow, "Vertical sync", "Вертикальная синхронизация"),
        (TextId.On, "On", "Вкл."),
        (TextId.Off, "Off", "Выкл."),
        (TextId.QualityRow, "Quality", "Качество"),
        (TextId.QualityLow, "Low: near, no shadows, no fog", "Низкое: близко, без теней и тумана"),
        (TextId.QualityMedium, "Medium: shadows and fog", "Среднее: тени и туман"),
        (TextId.QualityHigh, "High: far, shadows and fog", "Высокое: далеко, тени и туман"),
        (TextId.MasterVolumeRow, "Master volume", "Общая громкость"),
        (TextId.EffectsVolumeRow, "Effects volume", "Громкость эффектов"),
        (TextId.EngineVolumeRow, "Engine volume", "Громкость мотора"),
        (TextId.StartViewRow, "Camera when driving out", "Камера при выезде"),
        (TextId.ViewOutside, "Outside", "Снаружи"),
        (TextId.ViewCabin, "Cabin", "Из кабины"),
        (TextId.FieldOfViewRow, "Field of view", "Угол обзора"),
        (TextId.LanguageRow, "Language", "Язык"),
        (TextId.LanguageName, "English", "Русский"),
        (TextId.TouchControlsRow, "On-screen driving buttons", "Кнопки вождения на экране"),
        (TextId.ButtonsShown, "Shown", "Показаны"),
        (TextId.ButtonsHidden, "Hidden", "Скрыты"),
        (TextId.MinimapRow, "Minimap", "Мини-карта"),
        (TextId.Shown, "Shown", "Показана"),
        (TextId.Hidden, "Hidden", "Скрыта"),
        (TextId.ResetDefaults, "RESET TO DEFAULTS", "ПО УМОЛЧАНИЮ"),
        (TextId.Back, "BACK", "НАЗАД"),
        (TextId.SettingsFooter, "↑ ↓ choose   ← → change   Esc back", "↑ ↓ выбор   ← → изменить   Esc назад"),
        (TextId.NoWindowModes, "{0} (no window)", "{0} (нет окна)"),

        (TextId.ControlsTitle, "CONTROLS", "УПРАВЛЕНИЕ"),
        (TextId.ControlsDriving, "DRIVING", "ВОЖДЕНИЕ"),
        (TextId.ControlsGarage, "GARAGE", "ГАРАЖ"),
        (TextId.ColumnAction, "Action", "Действие"),
        (TextId.ColumnKey, "Key", "Клавиша"),
        (TextId.ColumnSecondKey, "Second key", "Вторая клавиша"),
        (TextId.ColumnGamepad, "Gamepad", "Геймпад"),
        (TextId.PressKey, "Press a key for “{0}”…", "Нажмите клавишу для «{0}»…"),
        (TextId.PressPad, "Press a gamepad button for “{0}”…", "Нажмите кнопку геймпада для «{0}»…"),
        (TextId.Unbound, "—", "—"),
        (TextId.Swapped, "{0} now does “{1}”; “{2}” got {3} in exchange.", "{0} теперь — «{1}»; «{2}» получает {3}."),
        (TextId.Cleared, "“{0}” has no {1} now.", "У «{0}» больше нет: {1}."),
        (TextId.Refused, "{0} is kept for the game window and cannot be bound.", "{0} занята окном игры, её нельзя назначить."),
        (TextId.ConflictWith, "also “{0}”", "ещё «{0}»"),
        (TextId.ControlsFooter, "Enter or click: change   Del: clear   Esc back", "Enter или щелчок: изменить   Del: очистить   Esc назад"),
        (TextId.CaptureFooter, "Esc cancels", "Esc — отмена"),
        (TextId.ActionThrottle, "Accelerate", "Газ"),
        (TextId.ActionBrake, "Brake / reverse", "Тормоз / назад"),
        (TextId.ActionSteerLeft, "Steer left", "Руль влево"),
        (TextId.ActionSteerRight, "Steer right", "Руль вправо"),
        (TextId.ActionHandbrake, "Handbrake", "Ручник"),
        (TextId.ActionPause, "Pause menu", "Меню паузы"),
        (TextId.ActionView, "Change view", "Сменить вид"),
        (TextId.ActionGarage, "Back to the garage", "В гараж"),
        (TextId.ActionSiren, "Siren", "Сирена"),
        (TextId.ActionEvacuate, "Evacuate", "Эвакуация"),
        (TextId.ActionMinimap, "Minimap on / off", "Мини-карта вкл. / выкл."),
        (TextId.ActionRestart, "Restart after a wreck", "Заново после аварии"),
        (TextId.ActionDrive, "Drive out", "Выехать"),
        (TextId.ActionBuyEngine, "Buy engine level", "Купить уровень двигателя"),
        (TextId.ActionBuyGearbox, "Buy gearbox level", "Купить уровень коробки"),
        (TextId.ActionBuyWheels, "Buy wheel level", "Купить уровень колёс"),
        (TextId.ActionBuyPaint, "Buy new paint", "Купить покраску"),
        (TextId.ActionExchange, "Exchange money", "Обмен денег"),
        (TextId.ActionTurnLeft, "Turn the view left", "Повернуть вид влево"),
        (TextId.ActionTurnRight, "Turn the view right", "Повернуть вид вправо"),
        (TextId.ActionAccept, "Offer: yes", "Предложение: да"),
        (TextId.ActionDecline, "Offer: no / close", "Предложение: нет / закрыть"),
        (TextId.ActionWatch, "Offer: watch video", "Предложение: смотреть видео"),

        (TextId.HelpTitle, "WELCOME TO OVERRUN", "ДОБРО ПОЖАЛОВАТЬ В OVERRUN"),
        (TextId.HelpGoalZombies, "Run down the zombies before they wreck your car.", "Давите зомби, пока они не разбили машину."),
        (TextId.HelpGoalCoins, "Drive through the coins and crystals they drop.", "Собирайте монеты и кристаллы, что они роняют."),
        (TextId.HelpGoalStation, "Park at the service station to repair (it costs coins).", "Чинитесь на заправке (за монеты)."),
        (TextId.HelpGoalGarage, "Upgrade the engine, gearbox and wheels in the garage.", "Улучшайте двигатель, коробку и колёса в гараже."),
        (TextId.HelpKeysTitle, "KEYS", "КЛАВИШИ"),
        (TextId.HelpKeyDrive, "{0}  drive and steer", "{0}  езда и руль"),
        (TextId.HelpKeyHandbrake, "{0}  handbrake", "{0}  ручник"),
        (TextId.HelpKeyView, "{0}  change view", "{0}  сменить вид"),
        (TextId.HelpKeyGarage, "{0}  back to the garage", "{0}  в гараж"),
        (TextId.HelpKeyEvacuate, "{0}  evacuate to the square", "{0}  эвакуация на площадь"),
        (TextId.HelpKeySiren, "{0}  siren", "{0}  сирена"),
        (TextId.HelpKeyMinimap, "{0}  minimap", "{0}  мини-карта"),
        (TextId.HelpKeyPause, "{0}  pause menu, settings, controls", "{0}  пауза, настройки, управление"),
        (TextId.HelpDismiss, "LET'S GO", "ПОЕХАЛИ"),
        (TextId.HelpFooter, "This help is in the pause menu if you need it again.", "Эта подсказка есть в меню паузы."),

        (TextId.AdvertTag, "ADVERT", "РЕКЛАМА"),
        (TextId.AdvertTitle, "Advertisement", "Реклама"),
        (TextId.AdvertRewardedTitle, "Rewarded video", "Видео за награду"),
        (TextId.AdvertStandIn, "{0} · local stand-in", "{0} · местная заглушка"),
        (TextId.AdvertMessage, "A real advert would play here.", "Здесь шла бы настоящая реклама."),
        (TextId.AdvertRewardedMessage, "Watch to the end to earn 1 crystal.", "Досмотрите до конца и получите 1 кристалл."),
        (TextId.AdvertNote, "No advert is downloaded and nothing is tracked.", "Реклама не скачивается, ничего не отслеживается."),
        (TextId.AdvertClosable, "You can close this advert now.", "Теперь рекламу можно закрыть."),
        (TextId.AdvertCloseIn, "You can close this advert in {0} s", "Рекламу можно закрыть через {0} с"),
        (TextId.AdvertRewardReady, "Watched to the end: close it to get your crystal.", "Досмотрено: закройте, чтобы получить кристалл."),
        (TextId.AdvertRewardIn, "Reward in {0} s", "Награда через {0} с"),
        (TextId.AdvertCloseInButton, "CLOSE IN {0}", "ЗАКРЫТЬ ЧЕРЕЗ {0}"),
        (TextId.AdvertSkip, "SKIP, NO REWARD", "ПРОПУСТИТЬ БЕЗ НАГРАДЫ"),

        (TextId.RateTitle, "Enjoying Overrun?", "Нравится Overrun?"),
        (TextId.RateText, "A rating in the store helps the game a lot.", "Оценка в магазине очень поможет игре."),
        (TextId.RateNote, "Rating opens the game's store page in your browser.", "Оценка откроет страницу игры в магазине в браузере."),
        (TextId.RateNow, "RATE NOW", "ОЦЕНИТЬ"),
        (TextId.RateLater, "LATER", "ПОЗЖЕ"),
        (TextId.RateNever, "NEVER", "НИКОГДА"),

        (TextId.Tagline, "One car. A town full of zombies.", "Одна машина. Город, полный зомби."),
        (TextId.Play, "PLAY", "ИГРАТЬ"),
        (TextId.QuitToDesktop, "QUIT", "ВЫХОД"),
        (TextId.StartHint, "Progress is saved as you play     F11: full screen", "Прогресс сохраняется по ходу игры     F11: во весь экран"),
        (TextId.RecordsButton, "RECORDS", "РЕКОРДЫ"),
        (TextId.RecordsNote, "Kept apart from the progress: a restart leaves them.", "Хранятся отдельно от прогресса: рестарт их не стирает."),

        (TextId.Loading, "LOADING", "ЗАГРУЗКА"),
        (TextId.LoadingTip, "Run zombies down and drive through what they drop: crystals buy upgrades in the garage.",
            "Давите зомби и подбирайте то, что они роняют: за кристаллы в гараже покупаются улучшения."),
    ];
}
