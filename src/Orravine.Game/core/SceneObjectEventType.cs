namespace Orravine.Game.Core;

/// <summary>
/// The names of the scene-object events. Each value equals its constant's name, except
/// <see cref="GARDEN_FRUIT_PICKED_UP"/> and <see cref="LIBRARY_CART_LOAD_BOOKS"/>, whose values are the events
/// their senders actually broadcast. A new constant also needs its line in the lookup table below.
/// </summary>
public static class SceneObjectEventType
{
    public const string RIGHT_DOOR_OPENED = "RIGHT_DOOR_OPENED";
    public const string BOY_LEAVE_LEVEL = "BOY_LEAVE_LEVEL";
    public const string PET_LEAVE_LEVEL = "PET_LEAVE_LEVEL";
    public const string BOY_ENTER_BOAT = "BOY_ENTER_BOAT";
    public const string PET_ENTER_BOAT = "PET_ENTER_BOAT";
    public const string BOY_LEAVE_BOAT = "BOY_LEAVE_BOAT";
    public const string PET_LEAVE_BOAT = "PET_LEAVE_BOAT";
    public const string BOAT_SET_SAIL = "BOAT_SET_SAIL";
    public const string BOAT_SAIL_STARTED = "BOAT_SAIL_STARTED";
    public const string BOAT_SAIL_COMPLETED = "BOAT_SAIL_COMPLETED";
    public const string BOAT_TURN_STARTED = "BOAT_TURN_STARTED";
    public const string BOAT_TURN_CHANGE_FRAME = "BOAT_TURN_CHANGE_FRAME";
    public const string BOAT_TURN_COMPLETED = "BOAT_TURN_COMPLETED";
    public const string BOY_CLIMB_LADDER_COMPLETED = "BOY_CLIMB_LADDER_COMPLETED";
    public const string PET_CLIMB_LADDER_COMPLETED = "PET_CLIMB_LADDER_COMPLETED";
    public const string PET_SELECTION_CLICKED = "PET_SELECTION_CLICKED";
    public const string BOY_CLIMB_ON_BOX = "BOY_CLIMB_ON_BOX";
    public const string BOY_JUMP_OFF_BOX = "BOY_JUMP_OFF_BOX";
    public const string BOY_PULL_HANDLE = "BOY_PULL_HANDLE";
    public const string PET_JUMP_STARTED = "PET_JUMP_STARTED";
    public const string PET_JUMP_COMPLETED = "PET_JUMP_COMPLETED";
    public const string PET_DROP_COMPLETED = "PET_DROP_COMPLETED";
    public const string LADDER_OCCUPIED = "LADDER_OCCUPIED";
    public const string SWITCH_BUTTON_SHOW_UP = "SWITCH_BUTTON_SHOW_UP";
    public const string SWITCH_BUTTON_SHOW_UP_BLINK = "SWITCH_BUTTON_SHOW_UP_BLINK";
    public const string SWITCH_BUTTON_SHOW_UP_COMPLETED = "SWITCH_BUTTON_SHOW_UP_COMPLETED";
    public const string BOX_POSITION = "BOX_POSITION";
    public const string BOY_STEP_UP = "BOY_STEP_UP";
    public const string BOY_STEP_DOWN = "BOY_STEP_DOWN";
    public const string SKIP_MOVIE = "SKIP_MOVIE";
    public const string RETURN_TO_INTRO = "RETURN_TO_INTRO";
    public const string RETURN_TO_INTRO_FROM_IN_GAME_MENU = "RETURN_TO_INTRO_FROM_IN_GAME_MENU";
    public const string SHOW_CONTROLLER_SETTING = "SHOW_CONTROLLER_SETTING";
    public const string PUSH_BOX_START = "PUSH_BOX_START";
    public const string PUSH_BOX_STOP = "PUSH_BOX_STOP";
    public const string PET_DUPLICATED = "PET_DUPLICATED";
    public const string SHOW_GAMECENTER = "SHOW_GAMECENTER";
    public const string VOLUME_CHANGED = "VOLUME_CHANGED";
    public const string SOUND_FX_CHANGED = "SOUND_FX_CHANGED";
    public const string SET_SURFACE_MATERIAL_PET_JUMP = "SET_SURFACE_MATERIAL_PET_JUMP";
    public const string SET_SURFACE_MATERIAL_BOY_FOOTSTEP = "SET_SURFACE_MATERIAL_BOY_FOOTSTEP";
    public const string SET_SURFACE_MATERIAL_BOY_JUMP_LAND = "SET_SURFACE_MATERIAL_BOY_JUMP_LAND";
    public const string SET_SURFACE_MATERIAL_BOY_CLIMB_LADDER = "SET_SURFACE_MATERIAL_BOY_CLIMB_LADDER";

    // Front-end and scene events named by the interface and scene code.
    public const string MENU_BUTTON_SELECTED = "MENU_BUTTON_SELECTED";
    public const string ANTI_ADDICTION_SHOW_MESSAGE = "ANTI_ADDICTION_SHOW_MESSAGE";
    public const string ANTI_ADDICTION_CONFIRM_MESSAGE = "ANTI_ADDICTION_CONFIRM_MESSAGE";
    public const string SELECTION_CURRENT_PART_POSITION = "SELECTION_CURRENT_PART_POSITION";
    public const string SELECTION_CHANGE_LEVEL_PART = "SELECTION_CHANGE_LEVEL_PART";
    public const string INTRO_BROVANE_LOGO_VANISHED = "INTRO_BROVANE_LOGO_VANISHED";
    public const string INTRO_STUDIO_LOGO_VANISHED = "INTRO_STUDIO_LOGO_VANISHED";
    public const string INTRO_HEALTY_GAMING_VANISHED = "INTRO_HEALTY_GAMING_VANISHED";
    public const string INTRO_TITLE_APPEARED = "INTRO_TITLE_APPEARED";
    public const string INTRO_LVL_SELECT_BUTTON_CLICKED = "INTRO_LVL_SELECT_BUTTON_CLICKED";
    public const string INTRO_LVL_SELECT_BUTTON_HOVER_IN = "INTRO_LVL_SELECT_BUTTON_HOVER_IN";
    public const string INTRO_LVL_SELECT_BUTTON_HOVER_OUT = "INTRO_LVL_SELECT_BUTTON_HOVER_OUT";
    public const string KITCHEN_PUMP_LOOP = "KITCHEN_PUMP_LOOP";
    public const string KITCHEN_PUMP_EASE = "KITCHEN_PUMP_EASE";
    public const string LOADING_SCREEN_LIGHT_ANIM_STARTED = "LOADING_SCREEN_LIGHT_ANIM_STARTED";
    public const string GALLERY_PLAY_MOVIE = "GALLERY_PLAY_MOVIE";

    public const string LOADING_SCREEN_PREV_LIGHT_POSITION = "LOADING_SCREEN_PREV_LIGHT_POSITION";
    public const string LOADING_SCREEN_NEXT_LIGHT_POSITION = "LOADING_SCREEN_NEXT_LIGHT_POSITION";
    public const string LOADING_SCREEN_LIGHT_MOVE_COMPLETED = "LOADING_SCREEN_LIGHT_MOVE_COMPLETED";
    public const string LOADING_SCREEN_TRANSIT_COMPLETED = "LOADING_SCREEN_TRANSIT_COMPLETED";
    public const string MOBILE_UI_MENU = "MOBILE_UI_MENU";
    public const string MOBILE_UI_CLUE = "MOBILE_UI_CLUE";
    public const string MOBILE_UI_SETTING = "MOBILE_UI_SETTING";
    public const string MOBILE_UI_HOME = "MOBILE_UI_HOME";
    public const string OUTSIDE_SHOW_MOBILE_TUTORIAL = "OUTSIDE_SHOW_MOBILE_TUTORIAL";
    public const string OUTSIDE_FINISH_MOBILE_TUTORIAL = "OUTSIDE_FINISH_MOBILE_TUTORIAL";
    public const string DEMO_END_THANK_YOU_VANISHED = "DEMO_END_THANK_YOU_VANISHED";
    public const string DEMO_END_TEXT_APPEARED = "DEMO_END_TEXT_APPEARED";
    public const string GALLERY_CHANGE_HIGHLIGHT = "GALLERY_CHANGE_HIGHLIGHT";

    public const string GARDEN_FRUIT_PICKED_UP = "GARDEN_SEED_PICKED_UP";
    public const string LIBRARY_CART_LOAD_BOOKS = "LIBRARY_CART_ENTER_DEEP_LAYER";

    // Event names configured in scene data are resolved through this table, never by reflection.
    private static readonly Dictionary<string, string> s_byConstantName = new(StringComparer.Ordinal)
    {
        [nameof(LOADING_SCREEN_PREV_LIGHT_POSITION)] = LOADING_SCREEN_PREV_LIGHT_POSITION,
        [nameof(LOADING_SCREEN_NEXT_LIGHT_POSITION)] = LOADING_SCREEN_NEXT_LIGHT_POSITION,
        [nameof(LOADING_SCREEN_LIGHT_MOVE_COMPLETED)] = LOADING_SCREEN_LIGHT_MOVE_COMPLETED,
        [nameof(LOADING_SCREEN_TRANSIT_COMPLETED)] = LOADING_SCREEN_TRANSIT_COMPLETED,
        [nameof(MOBILE_UI_MENU)] = MOBILE_UI_MENU,
        [nameof(MOBILE_UI_CLUE)] = MOBILE_UI_CLUE,
        [nameof(MOBILE_UI_SETTING)] = MOBILE_UI_SETTING,
        [nameof(MOBILE_UI_HOME)] = MOBILE_UI_HOME,
        [nameof(OUTSIDE_SHOW_MOBILE_TUTORIAL)] = OUTSIDE_SHOW_MOBILE_TUTORIAL,
        [nameof(OUTSIDE_FINISH_MOBILE_TUTORIAL)] = OUTSIDE_FINISH_MOBILE_TUTORIAL,
        [nameof(DEMO_END_THANK_YOU_VANISHED)] = DEMO_END_THANK_YOU_VANISHED,
        [nameof(DEMO_END_TEXT_APPEARED)] = DEMO_END_TEXT_APPEARED,
        [nameof(GALLERY_CHANGE_HIGHLIGHT)] = GALLERY_CHANGE_HIGHLIGHT,
        [nameof(MENU_BUTTON_SELECTED)] = MENU_BUTTON_SELECTED,
        [nameof(ANTI_ADDICTION_SHOW_MESSAGE)] = ANTI_ADDICTION_SHOW_MESSAGE,
        [nameof(ANTI_ADDICTION_CONFIRM_MESSAGE)] = ANTI_ADDICTION_CONFIRM_MESSAGE,
        [nameof(SELECTION_CURRENT_PART_POSITION)] = SELECTION_CURRENT_PART_POSITION,
        [nameof(SELECTION_CHANGE_LEVEL_PART)] = SELECTION_CHANGE_LEVEL_PART,
        [nameof(INTRO_BROVANE_LOGO_VANISHED)] = INTRO_BROVANE_LOGO_VANISHED,
        [nameof(INTRO_STUDIO_LOGO_VANISHED)] = INTRO_STUDIO_LOGO_VANISHED,
        [nameof(INTRO_HEALTY_GAMING_VANISHED)] = INTRO_HEALTY_GAMING_VANISHED,
        [nameof(INTRO_TITLE_APPEARED)] = INTRO_TITLE_APPEARED,
        [nameof(INTRO_LVL_SELECT_BUTTON_CLICKED)] = INTRO_LVL_SELECT_BUTTON_CLICKED,
        [nameof(INTRO_LVL_SELECT_BUTTON_HOVER_IN)] = INTRO_LVL_SELECT_BUTTON_HOVER_IN,
        [nameof(INTRO_LVL_SELECT_BUTTON_HOVER_OUT)] = INTRO_LVL_SELECT_BUTTON_HOVER_OUT,
        [nameof(KITCHEN_PUMP_LOOP)] = KITCHEN_PUMP_LOOP,
        [nameof(KITCHEN_PUMP_EASE)] = KITCHEN_PUMP_EASE,
        [nameof(LOADING_SCREEN_LIGHT_ANIM_STARTED)] = LOADING_SCREEN_LIGHT_ANIM_STARTED,
        [nameof(GALLERY_PLAY_MOVIE)] = GALLERY_PLAY_MOVIE,
        [nameof(RIGHT_DOOR_OPENED)] = RIGHT_DOOR_OPENED,
        [nameof(BOY_LEAVE_LEVEL)] = BOY_LEAVE_LEVEL,
        [nameof(PET_LEAVE_LEVEL)] = PET_LEAVE_LEVEL,
        [nameof(BOY_ENTER_BOAT)] = BOY_ENTER_BOAT,
        [nameof(PET_ENTER_BOAT)] = PET_ENTER_BOAT,
        [nameof(BOY_LEAVE_BOAT)] = BOY_LEAVE_BOAT,
        [nameof(PET_LEAVE_BOAT)] = PET_LEAVE_BOAT,
        [nameof(BOAT_SET_SAIL)] = BOAT_SET_SAIL,
        [nameof(BOAT_SAIL_STARTED)] = BOAT_SAIL_STARTED,
        [nameof(BOAT_SAIL_COMPLETED)] = BOAT_SAIL_COMPLETED,
        [nameof(BOAT_TURN_STARTED)] = BOAT_TURN_STARTED,
        [nameof(BOAT_TURN_CHANGE_FRAME)] = BOAT_TURN_CHANGE_FRAME,
        [nameof(BOAT_TURN_COMPLETED)] = BOAT_TURN_COMPLETED,
        [nameof(BOY_CLIMB_LADDER_COMPLETED)] = BOY_CLIMB_LADDER_COMPLETED,
        [nameof(PET_CLIMB_LADDER_COMPLETED)] = PET_CLIMB_LADDER_COMPLETED,
        [nameof(PET_SELECTION_CLICKED)] = PET_SELECTION_CLICKED,
        [nameof(BOY_CLIMB_ON_BOX)] = BOY_CLIMB_ON_BOX,
        [nameof(BOY_JUMP_OFF_BOX)] = BOY_JUMP_OFF_BOX,
        [nameof(BOY_PULL_HANDLE)] = BOY_PULL_HANDLE,
        [nameof(PET_JUMP_STARTED)] = PET_JUMP_STARTED,
        [nameof(PET_JUMP_COMPLETED)] = PET_JUMP_COMPLETED,
        [nameof(PET_DROP_COMPLETED)] = PET_DROP_COMPLETED,
        [nameof(LADDER_OCCUPIED)] = LADDER_OCCUPIED,
        [nameof(SWITCH_BUTTON_SHOW_UP)] = SWITCH_BUTTON_SHOW_UP,
        [nameof(SWITCH_BUTTON_SHOW_UP_BLINK)] = SWITCH_BUTTON_SHOW_UP_BLINK,
        [nameof(SWITCH_BUTTON_SHOW_UP_COMPLETED)] = SWITCH_BUTTON_SHOW_UP_COMPLETED,
        [nameof(BOX_POSITION)] = BOX_POSITION,
        [nameof(BOY_STEP_UP)] = BOY_STEP_UP,
        [nameof(BOY_STEP_DOWN)] = BOY_STEP_DOWN,
        [nameof(SKIP_MOVIE)] = SKIP_MOVIE,
        [nameof(RETURN_TO_INTRO)] = RETURN_TO_INTRO,
        [nameof(RETURN_TO_INTRO_FROM_IN_GAME_MENU)] = RETURN_TO_INTRO_FROM_IN_GAME_MENU,
        [nameof(SHOW_CONTROLLER_SETTING)] = SHOW_CONTROLLER_SETTING,
        [nameof(PUSH_BOX_START)] = PUSH_BOX_START,
        [nameof(PUSH_BOX_STOP)] = PUSH_BOX_STOP,
        [nameof(PET_DUPLICATED)] = PET_DUPLICATED,
        [nameof(SHOW_GAMECENTER)] = SHOW_GAMECENTER,
        [nameof(VOLUME_CHANGED)] = VOLUME_CHANGED,
        [nameof(SOUND_FX_CHANGED)] = SOUND_FX_CHANGED,
        [nameof(SET_SURFACE_MATERIAL_PET_JUMP)] = SET_SURFACE_MATERIAL_PET_JUMP,
        [nameof(SET_SURFACE_MATERIAL_BOY_FOOTSTEP)] = SET_SURFACE_MATERIAL_BOY_FOOTSTEP,
        [nameof(SET_SURFACE_MATERIAL_BOY_JUMP_LAND)] = SET_SURFACE_MATERIAL_BOY_JUMP_LAND,
        [nameof(SET_SURFACE_MATERIAL_BOY_CLIMB_LADDER)] = SET_SURFACE_MATERIAL_BOY_CLIMB_LADDER,
        [nameof(GARDEN_FRUIT_PICKED_UP)] = GARDEN_FRUIT_PICKED_UP,
        [nameof(LIBRARY_CART_LOAD_BOOKS)] = LIBRARY_CART_LOAD_BOOKS,
    };

    /// <summary>The number of constants.</summary>
    public static int Count => s_byConstantName.Count;

    /// <summary>The constants' names, for tools and checks.</summary>
    public static IReadOnlyCollection<string> ConstantNames => s_byConstantName.Keys;

    /// <summary>
    /// Finds the value of the constant named exactly (case-sensitive) <paramref name="constantName"/>.
    /// Returns false, with an empty value, for null, empty or unknown names.
    /// </summary>
    public static bool TryGetValue(string? constantName, out string value)
    {
        if (constantName is not null && s_byConstantName.TryGetValue(constantName, out var found))
        {
            value = found;
            return true;
        }
        value = "";
        return false;
    }
}
