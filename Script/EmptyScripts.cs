namespace Homestretch;

/// <summary>A scene script that holds nothing yet; no scene runs it.</summary>
public class BetF : SceneScript
{
    public BetF() { }
}

/// <summary>A scene script that holds nothing yet; no scene runs it.</summary>
public class FBF : SceneScript
{
    public FBF() { }
}

/// <summary>A scene script that holds nothing yet; no scene runs it.</summary>
public class NewMainF : SceneScript
{
    public NewMainF() { }
}

/// <summary>A scene script that holds nothing yet; no scene runs it.</summary>
public class NewPubF : SceneScript
{
    public NewPubF() { }
}

/// <summary>A scene script that holds nothing yet; no scene runs it.</summary>
public class NewRunF : SceneScript
{
    public NewRunF() { }
}

/// <summary>A scene script that holds nothing yet; no scene runs it.</summary>
public class NewRunV : SceneScript
{
    public NewRunV() { }
}

/// <summary>A scene script that holds nothing yet; no scene runs it.</summary>
public class TreeF : SceneScript
{
    public TreeF() { }
}
