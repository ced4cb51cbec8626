namespace Homestretch.Bench;

public static partial class RenderBench
{
    /// <summary>The development track (twelve runners abreast round Happy Valley): a scene the game itself never opens.</summary>
    static void AddDevTrackCase(List<RenderCase> cases) =>
        cases.Add(new RenderCase("devtrack", "development track: twelve runners abreast round Happy Valley", r =>
        {
            r.Host.Start(GameScenes.DevTrack);
            if (!r.ReachScene(GameScenes.DevTrack)) throw new InvalidOperationException("the development track did not come up");
        }, 600));
}
