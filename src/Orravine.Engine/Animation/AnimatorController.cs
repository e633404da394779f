using Orravine.Engine.Rendering;

namespace Orravine.Engine.Animation;

/// <summary>
/// A state machine read from <c>assets/animators/&lt;name&gt;.json</c> (format in the README): parameters, layers of
/// states with clips and transitions. Shared by every animator that uses the file; each animator keeps its own
/// parameter values, times and behaviour instances.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorParameter> _parameters;

    internal AnimatorController(string name, string sourceFile, AnimatorParameter[] parameters, AnimatorLayer[] layers)
    {
        Name = name;
        SourceFile = sourceFile;
        ParameterArray = parameters;
        LayerArray = layers;
        _parameters = parameters.ToDictionary(p => p.Name);
    }

    public string Name { get; }

    public string SourceFile { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => ParameterArray;

    public IReadOnlyList<AnimatorLayer> Layers => LayerArray;

    internal AnimatorParameter[] ParameterArray { get; }

    internal AnimatorLayer[] LayerArray { get; }

    private Sprite[]? _sprites;

    /// <summary>
    /// Every sprite the controller's clips can show, found (and drawn, where a provider draws them) the first time it is
    /// asked for, so an animator that wakes with the scene shows each pose without drawing it mid-play.
    /// </summary>
    public IReadOnlyList<Sprite> PrepareSprites()
    {
        if (_sprites != null) return _sprites;
        var list = new List<Sprite>();
        foreach (var layer in LayerArray)
        foreach (var state in layer.StateArray)
            state.Clip?.PrepareSprites(list);
        return _sprites = list.ToArray();
    }

    public AnimatorParameter? FindParameter(string name) => _parameters.TryGetValue(name, out var p) ? p : null;
}
