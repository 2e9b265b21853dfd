using Engine;

namespace Bench.Game;

/// <summary>
/// How often the follow camera comes closer than half its distance to the player, over autopiloted matches of every
/// shipped level and ten seeds; the frames with a real floor above the player (where pulling in is right) are
/// counted apart. Run with `dotnet run -c Release --project bench/Bench -- camera-report`.
/// </summary>
public static class CameraReport
{
    private const int Seeds = 10;
    private const int FrameBudget = 60 * 300;

    public static void Run()
    {
        long frames = 0, close = 0, underFloor = 0;
        int levels = GameBoot.BuildList().Count - GameBoot.FirstLevelIndex;
        for (int level = 1; level <= levels; level++)
        {
            long levelFrames = 0, levelClose = 0, levelUnder = 0;
            for (int seed = 1; seed <= Seeds; seed++) PlayOne(level, seed, ref levelFrames, ref levelClose, ref levelUnder);
            frames += levelFrames;
            close += levelClose;
            underFloor += levelUnder;
            Console.WriteLine(FormattableString.Invariant(
                $"level {level,2}: {levelFrames,7} follow frames, too close {Share(levelClose - levelUnder, levelFrames)} (+ {Share(levelUnder, levelFrames)} under a floor)"));
        }
        Console.WriteLine(FormattableString.Invariant(
            $"all {levels} levels x {Seeds} seeds: {frames} follow frames, too close {Share(close - underFloor, frames)}, under a real floor above {Share(underFloor, frames)}"));
    }

    private static string Share(long part, long whole) => whole == 0 ? "-" : FormattableString.Invariant($"{100.0 * part / whole:0.00} %");

    // The camera's own view test, redone: does ground higher than the body's centre stand in the line of sight?
    private static bool FloorAbove(CameraController camera, Transform player)
    {
        var rotation = camera.Transform.Rotation;
        var look = Vector3.Transform(Vector3.UnitZ, rotation);
        float near = camera.regularCamera?.NearClipPlane ?? 0f;
        var centre = player.Position + player.Up * (camera.focusHeight * 0.5f);
        var line = camera.focusPoint - look * camera.distance + look * near - centre;
        float length = line.Length();
        var half = camera.CameraHalfExtends;
        half.Z = 0.001f;
        return Engine.Physics.BoxCast(centre, half, line / length, out var hit, rotation, length, GameLayers.GroundMask, QueryTriggerInteraction.Ignore)
            && hit.Point.Y > centre.Y;
    }

    private static void PlayOne(int level, int seed, ref long frames, ref long close, ref long underFloor)
    {
        using var host = new HeadlessHost(null, 1.0 / 60.0, seed);
        GameBoot.Start(new GameOptions { StartLevel = level, Seed = seed, AutoStart = true, Autoplay = true });
        bool decided = false;
        host.RunUntil(() => GameManager.Instance is not null, 10);
        GameManager.Instance!.OnStageSuccess.AddListener(() => decided = true);
        GameManager.Instance!.OnStageFail.AddListener(() => decided = true);
        host.RunUntil(() => LevelManager.Instance!.isLevelStarted, 60);
        for (int i = 0; i < FrameBudget && !decided; i++)
        {
            host.Frame();
            var camera = CameraController.Instance;
            var player = camera?.focus?.transform;
            if (camera is null || player is null || camera.isLevelStartVeiw || camera.isLevelFinishMove || player.Position.Y < -3f) continue;
            frames++;
            if (Vector3.Distance(camera.Transform.Position, camera.focusPoint) >= camera.distance * 0.5f) continue;
            close++;
            if (FloorAbove(camera, player)) underFloor++;
        }
    }
}
