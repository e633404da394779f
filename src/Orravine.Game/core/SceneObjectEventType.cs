using System.Reflection;

namespace Orravine.Game.Core;

/// <summary>
/// The names of the scene-object events. Each value equals its constant's name, except
/// <see cref="GARDEN_FRUIT_PICKED_UP"/> and <see cref="LIBRARY_CART_LOAD_BOOKS"/>, whose values are the events
/// their senders actually broadcast. This file holds the events shared across the game; a chapter declares its own
/// in a partial file in its folder (levels/&lt;Chapter&gt;/SceneObjectEventType.&lt;Chapter&gt;.cs), and the lookup table
/// picks every constant up by itself.
/// </summary>
public static partial class SceneObjectEventType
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
    public const string DEMO_END_THANK_YOU_VANISHED = "DEMO_END_THANK_YOU_VANISHED";
    public const string DEMO_END_TEXT_APPEARED = "DEMO_END_TEXT_APPEARED";
    public const string GALLERY_CHANGE_HIGHLIGHT = "GALLERY_CHANGE_HIGHLIGHT";

    // Event names configured in scene data are resolved through this table: built once from the constants this
    // class and its partials (the chapters' own events, in their folders) declare, so a constant needs no second line.
    private static readonly Dictionary<string, string> s_byConstantName = typeof(SceneObjectEventType)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!, StringComparer.Ordinal);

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
