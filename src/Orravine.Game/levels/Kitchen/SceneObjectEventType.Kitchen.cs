/*
 * Supplies the names that senders and listeners of kitchen scene events share; it holds
 * compile-time string constants and no logic. Each value repeats its constant's name exactly, so a
 * name seen in data leads straight back to its declaration. Being constants, they can serve as
 * case labels in a switch on an event's name, as the library's audio managers do with theirs.
 */
using Orravine.Engine;
namespace Orravine.Game.Core;

// The kitchen chapter's scene events. They stay in the one event class (so scene data finds them by constant name) but
// are declared here, with the chapter.
public static partial class SceneObjectEventType
{
    /// <summary>
    /// Values must stay distinct across the whole partial class: a repeated constant name fails to
    /// compile, but a repeated value compiles and makes listeners for one event answer the other.
    /// </summary>
    public const string KITCHEN_PUMP_LOOP = "KITCHEN_PUMP_LOOP";
    public const string KITCHEN_PUMP_EASE = "KITCHEN_PUMP_EASE";
    public const string KITCHEN_PET_JUMP_ON_PUMP = "KITCHEN_PET_JUMP_ON_PUMP";
    public const string KITCHEN_STOVE_FIRE_STARTED = "KITCHEN_STOVE_FIRE_STARTED";
    public const string KITCHEN_FIRE_ON = "KITCHEN_FIRE_ON";
    public const string KITCHEN_CHANGE_POT = "KITCHEN_CHANGE_POT";
    public const string KITCHEN_DUMP_FOOD = "KITCHEN_DUMP_FOOD";
    /// <summary>
    /// KITCHEN_DUMP_FOOD is the beginning of this value, so events must be matched on the whole
    /// string; a prefix test would catch both.
    /// </summary>
    public const string KITCHEN_DUMP_FOOD_ANIM_STARTED = "KITCHEN_DUMP_FOOD_ANIM_STARTED";
    public const string KITCHEN_FOOD_DUMPED = "KITCHEN_FOOD_DUMPED";
    public const string KITCHEN_COOK_SWITCH_ENABLED = "KITCHEN_COOK_SWITCH_ENABLED";
    public const string KITCHEN_POT_SWITCH_ENABLED = "KITCHEN_POT_SWITCH_ENABLED";
    public const string KITCHEN_COOKING_STARTED = "KITCHEN_COOKING_STARTED";
    public const string KITCHEN_COOK_STICK_STOPPED = "KITCHEN_COOK_STICK_STOPPED";
    public const string KITCHEN_COOKING_FINISHED = "KITCHEN_COOKING_FINISHED";
    public const string KITCHEN_FOOD_PREPARED = "KITCHEN_FOOD_PREPARED";
    public const string KITCHEN_FOOD_APPEAR = "KITCHEN_FOOD_APPEAR";
    public const string KITCHEN_MOUSE_START_EATING = "KITCHEN_MOUSE_START_EATING";
    public const string KITCHEN_MOUSE_START_TRANSFORMING = "KITCHEN_MOUSE_START_TRANSFORMING";
    public const string KITCHEN_MOUSE_TRANSFORMED = "KITCHEN_MOUSE_TRANSFORMED";
    public const string KITCHEN_MOUSE_RESET = "KITCHEN_MOUSE_RESET";
    public const string KITCHEN_PET_JUMP_ON_MOUSE = "KITCHEN_PET_JUMP_ON_MOUSE";
    public const string KITCHEN_MOUSE_BREATH_STARTED = "KITCHEN_MOUSE_BREATH_STARTED";
    public const string KITCHEN_MOUSE_BREATH_COMPLETED = "KITCHEN_MOUSE_BREATH_COMPLETED";
    public const string KITCHEN_MOUSE_BREATH_AFFECT_VINE = "KITCHEN_MOUSE_BREATH_AFFECT_VINE";
    public const string KITCHEN_MOUSE_GO_BACK = "KITCHEN_MOUSE_GO_BACK";
    public const string KITCHEN_VINE_FIRE = "KITCHEN_VINE_FIRE";
    public const string KITCHEN_VINE_SMOKE = "KITCHEN_VINE_SMOKE";
    public const string KITCHEN_VINE_FLOWER = "KITCHEN_VINE_FLOWER";
    public const string KITCHEN_VINE_CLEAN_STARTED = "KITCHEN_VINE_CLEAN_STARTED";
    public const string KITCHEN_VINE_CLEANED = "KITCHEN_VINE_CLEANED";
}
