namespace Orravine.Game.Core;

// The run state of the library: kept for the run, never saved.
public sealed partial class ProgressData
{
    public bool isLibraryLevelStarted = false;
    public bool hasPetEnteredBook = false;
    public bool hasPetLeftLibrary = false;
    /// <summary>Book chapters told so far.</summary>
    public int chapterProgress = 0;
    public bool isCorrectSymbolRevealed = false;
    public bool isBookLoaded = false;
    public bool isBookFloating = false;
    public List<BookData>? collectedBookList = null;
    public int numOfCorrectBookSelected = 0;
    /// <summary>Per chapter, the correct books.</summary>
    public int[][] correctBookList = { new[] { 0 }, new[] { 0, 1, 2 }, new[] { 0, 1 }, new[] { 0, 1 } };
}
