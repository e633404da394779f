namespace Orravine.Game.Interaction;

/// <summary>A scene's own rules for its parallax layers, taken by each layer as it wakes (implemented by the level manager).</summary>
public interface IParallaxLayerRules
{
    void SetUpLayer(FollowCamera layer);
}
