namespace Orravine.Game.Interaction;

/// <summary>
/// What an interactive object asks of the hint bubble it makes from the "HintBubble" template: show one kind of hint,
/// and hide (the bubble holds an input-disable token while it is shown and returns it when hidden).
/// </summary>
public interface IHintBubble
{
    void Show(BubbleType type);

    void Hide();
}
