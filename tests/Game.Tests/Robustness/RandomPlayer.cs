using System.Numerics;
using SirenCity.Engine.Input;

namespace SirenCity.Game.Tests.Robustness;

/// <summary>
/// A player who presses anything: keys held for a while, pointer presses and drags anywhere on
/// the screen, a pad that comes and goes with its buttons and sticks. The same seed presses
/// the same things on the same frames.
/// </summary>
internal sealed class RandomPlayer(int seed, ScriptedInput input, Vector2 screen)
{
    // The keys the game listens to come up more often than the rest: the throttle for longest, so
    // the car gets up to speed and meets walls and traffic, then backs off them.
    private static readonly Key[] ThrottleKeys = [Key.W, Key.Up];
    private static readonly Key[] SteeringKeys = [Key.A, Key.D, Key.Left, Key.Right];
    private static readonly Key[] BrakeKeys = [Key.S, Key.Down, Key.Space];
    private static readonly Key[] GameKeys = [Key.Enter, Key.Escape, Key.Tab, Key.C, Key.F12];

    private readonly Random random = new(seed);
    private readonly int[] keyFrames = new int[(int)Key.Count];
    private readonly int[] padFrames = new int[(int)PadButton.Count];
    private int pointerFrames;
    private PointerButton pointerButton;
    private Vector2 pointer;

    public void Step()
    {
        if (random.NextDouble() < 0.002)
            LetGoOfEverything();

        if (random.NextDouble() < 0.01)
            Press(ThrottleKeys[random.Next(ThrottleKeys.Length)], random.Next(60, 400));
        if (random.NextDouble() < 0.02)
            Press(SteeringKeys[random.Next(SteeringKeys.Length)], random.Next(5, 90));
        if (random.NextDouble() < 0.01)
            Press(BrakeKeys[random.Next(BrakeKeys.Length)], random.Next(5, 150));
        if (random.NextDouble() < 0.01)
            Press(GameKeys[random.Next(GameKeys.Length)], random.Next(1, 20));
        if (random.NextDouble() < 0.02)
            Press((Key)random.Next(1, (int)Key.Count), random.Next(1, 60));
        for (var k = 1; k < keyFrames.Length; k++)
        {
            if (keyFrames[k] > 0 && --keyFrames[k] == 0)
                input.Release((Key)k);
        }

        StepPointer();
        StepPad();
    }

    private void Press(Key key, int frames)
    {
        keyFrames[(int)key] = frames;
        input.Hold(key);
    }

    private void StepPointer()
    {
        if (pointerFrames > 0)
        {
            // A drag: the pointer wanders while held.
            if (random.NextDouble() < 0.6)
                MovePointer(pointer + new Vector2(random.Next(-40, 41), random.Next(-40, 41)));
            if (--pointerFrames == 0)
                input.ReleasePointer(pointerButton);
            return;
        }
        if (random.NextDouble() < 0.1)
            MovePointer(new Vector2(random.NextSingle() * screen.X, random.NextSingle() * screen.Y));
        if (random.NextDouble() < 0.06)
        {
            pointerButton = random.NextDouble() < 0.85 ? PointerButton.Left : (PointerButton)random.Next((int)PointerButton.Count);
            pointerFrames = random.Next(1, 40);
            input.HoldPointer(pointerButton);
        }
    }

    private void MovePointer(Vector2 to)
    {
        // Now and then off the window's edge, as a pointer can be.
        pointer = Vector2.Clamp(to, new Vector2(-20f), screen + new Vector2(20f));
        input.MovePointer(pointer);
    }

    private void StepPad()
    {
        if (random.NextDouble() < 0.005)
            input.ConnectPad(random.NextDouble() < 0.7);
        if (random.NextDouble() < 0.04)
        {
            var button = random.Next((int)PadButton.Count);
            padFrames[button] = random.Next(1, 60);
            input.Hold((PadButton)button);
        }
        for (var b = 0; b < padFrames.Length; b++)
        {
            if (padFrames[b] > 0 && --padFrames[b] == 0)
                input.Release((PadButton)b);
        }
        if (random.NextDouble() < 0.05)
        {
            var axis = (PadAxis)random.Next((int)PadAxis.Count);
            var triggers = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger;
            input.SetAxis(axis, triggers ? random.NextSingle() : (random.NextSingle() * 2f) - 1f);
        }
    }

    private void LetGoOfEverything()
    {
        input.ReleaseAll();
        Array.Clear(keyFrames);
        Array.Clear(padFrames);
        pointerFrames = 0;
    }
}
