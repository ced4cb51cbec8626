namespace Homestretch;

/// <summary>A scene script that holds nothing yet; no scene runs it.</summary>
public class NewRunF : SceneScript
{
    public NewRunF() { }
}
