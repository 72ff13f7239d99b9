using SlimeMeadow.Game.Content;

namespace SlimeMeadow.Game.Interaction;

/// <summary>The authored choice of control scheme (<c>content/input.json</c>); <see cref="ControlsType.Auto"/> detects it.</summary>
public sealed class VoxmirInputTypeConfig
{
    public ControlsType m_controlsType;

    public ControlsType ControlsType => m_controlsType;

    /// <summary>Reads the file; a missing file is no configuration (detection), a broken one stops the start.</summary>
    public static VoxmirInputTypeConfig? Load(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var (text, file) = ContentReader.ReadFile(path);
        using var document = ContentReader.Parse(text, file);
        var reader = new ContentReader(file);
        var name = reader.OptionalString(document.RootElement, "m_controlsType", "(root)") ?? nameof(ControlsType.Auto);
        if (!Enum.TryParse<ControlsType>(name, ignoreCase: false, out var type) || !Enum.IsDefined(type) || int.TryParse(name, out _))
        {
            throw reader.Fault("m_controlsType", $"is \"{name}\"; it must be one of {string.Join(", ", Enum.GetNames<ControlsType>())}");
        }

        return new VoxmirInputTypeConfig { m_controlsType = type };
    }
}
