namespace Orravine.Game.Core;

/// <summary>One library book; payload of "LIBRARY_COLLECT_BOOK" and entry of the collected-book list.</summary>
public sealed class BookData
{
    /// <summary>Place of the book, -1 until placed.</summary>
    public int bookIdx;
    public int bookSpriteIdx;
    /// <summary>The chapter whose symbols the book carries.</summary>
    public int symbolType;
    public int symbolIdx;
    public bool isCollected;
    public bool isSelected;
    /// <summary>The book is one of the chapter's correct books.</summary>
    public bool isCorrect;

    public BookData(int _bookSpriteIdx, int _symbolType, int _symbolIdx, bool _isCorrect)
    {
        bookIdx = -1;
        bookSpriteIdx = _bookSpriteIdx;
        symbolType = _symbolType;
        symbolIdx = _symbolIdx;
        isCollected = false;
        isSelected = false;
        isCorrect = _isCorrect;
    }
}
