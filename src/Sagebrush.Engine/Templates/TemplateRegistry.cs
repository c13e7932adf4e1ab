namespace Sagebrush.Engine;

/// <summary>Templates loadable by name, as the game loads them from its resources. Lives as long as the runtime.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public void Register(Template template) => _templates[template.Name] = template;

    /// <summary>The template of that name, or null with an error line when there is none.</summary>
    public Template? Load(string name)
    {
        if (_templates.TryGetValue(name, out var template))
        {
            return template;
        }

        Log.Error($"Template '{name}' was not found.");
        return null;
    }

    public bool Contains(string name) => _templates.ContainsKey(name);
}
