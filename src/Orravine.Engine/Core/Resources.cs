using Orravine.Engine.Scenes;

namespace Orravine.Engine;

/// <summary>Templates under assets/resources, by resource path, for the current runtime.</summary>
public static class Resources
{
    private static TemplateLibrary Library =>
        TemplateLibrary.For(EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running."));

    /// <summary>
    /// The template object of assets/resources/&lt;path&gt;.json (built once, detached, then kept); null — never a throw —
    /// when the file is missing, has errors or the path is rooted or climbs out with "..". Each failure is logged once.
    /// Pass it to <see cref="GameObject.Instantiate(GameObject, Transform?)"/> to get a live copy.
    /// </summary>
    public static GameObject? Load(string path) => Library.Load(path);

    /// <summary>The component of type <typeparamref name="T"/> on the template's root; null when either is missing.</summary>
    public static T? Load<T>(string path) where T : class => Load(path)?.GetComponent<T>();
}
