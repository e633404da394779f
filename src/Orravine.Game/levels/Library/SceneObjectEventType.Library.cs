namespace Orravine.Game.Core;

// The library chapter's scene events. They stay in the one event class (so scene data finds them by constant name) but
// are declared here, with the chapter. "BOY_PULL_HANDLE" and "BOY_LEAVE_LEVEL" are shared.
public static partial class SceneObjectEventType
{
    // The cart's load point keeps the name the books were first loaded under, in the deep shelves.
    public const string LIBRARY_CART_LOAD_BOOKS = "LIBRARY_CART_ENTER_DEEP_LAYER";

    public const string LIBRARY_BOY_ENTER_CART = "LIBRARY_BOY_ENTER_CART";
    public const string LIBRARY_BOY_LEAVE_CART = "LIBRARY_BOY_LEAVE_CART";
    public const string LIBRARY_PET_ENTER_CART = "LIBRARY_PET_ENTER_CART";
    public const string LIBRARY_PET_LEAVE_CART = "LIBRARY_PET_LEAVE_CART";
    public const string LIBRARY_CART_BELL_TOUCHED_START = "LIBRARY_CART_BELL_TOUCHED_START";
    public const string LIBRARY_CART_BELL_TOUCHED = "LIBRARY_CART_BELL_TOUCHED";
    public const string LIBRARY_CART_START_MOVING = "LIBRARY_CART_START_MOVING";
    public const string LIBRARY_CART_CHANGE_LAYER = "LIBRARY_CART_CHANGE_LAYER";
    public const string LIBRARY_COLLECT_BOOK = "LIBRARY_COLLECT_BOOK";
    public const string LIBRARY_CART_STOP_MOVING = "LIBRARY_CART_STOP_MOVING";
    public const string LIBRARY_BOOK_SELECT_ANIM_FINISHED = "LIBRARY_BOOK_SELECT_ANIM_FINISHED";
    public const string LIBRARY_PET_JUMP_ON_DESK_SHADOW = "LIBRARY_PET_JUMP_ON_DESK_SHADOW";
    public const string LIBRARY_PET_ENTER_BOOK = "LIBRARY_PET_ENTER_BOOK";
    public const string LIBRARY_SHOW_BOOK_PARTICLE = "LIBRARY_SHOW_BOOK_PARTICLE";
    public const string LIBRARY_BOOK_SELECT_FLY_ANIM_STARTED = "LIBRARY_BOOK_SELECT_FLY_ANIM_STARTED";
    public const string LIBRARY_BOOK_SELECT_SHAKE_ANIM_STARTED = "LIBRARY_BOOK_SELECT_SHAKE_ANIM_STARTED";
    public const string LIBRARY_BOOK_SELECT_ANIM_ENTER_BOOK = "LIBRARY_BOOK_SELECT_ANIM_ENTER_BOOK";
    public const string LIBRARY_BOOK_FLY_INTO_BIG_BOOK = "LIBRARY_BOOK_FLY_INTO_BIG_BOOK";

    // The book scene's events that the chapter's sound hears.
    public const string LIBRARY_BOOK_START_TELLING = "LIBRARY_BOOK_START_TELLING";
    public const string LIBRARY_BOOK_CHARACTER_SHOW_SYMBOL = "LIBRARY_BOOK_CHARACTER_SHOW_SYMBOL";
    public const string LIBRARY_BOOK_TELLING_COMPLETED = "LIBRARY_BOOK_TELLING_COMPLETED";
}
