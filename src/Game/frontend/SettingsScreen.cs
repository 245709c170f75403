using SirenCity.Engine;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Device;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.frontend;

/// <summary>
/// The settings screen of the main menu and the pause panel: volumes, display, controls with key
/// and pad rebinding, and accessibility. Every change is stored and applied at once. A key or pad
/// input that another action holds is asked about first, and swapped when the player agrees.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>The running engine's settings screen, while its scene lasts.</summary>
    public static SettingsScreen? Current => RunningEngine.Slots.Get<SettingsScreen>();

    /// <summary>True while the screen is up; the HUD's keys leave the pause alone then.</summary>
    public static bool IsOpen => Current is { panel.ActiveSelf: true };

    public SceneObject panel = null!;
    public SceneObject[] pages = [];
    public Button[] tabs = [];
    public Slider soundVolume = null!;
    public Slider musicVolume = null!;
    public Slider steering = null!;
    public Slider uiScale = null!;
    public TextLabel fullscreen = null!;
    public TextLabel vsync = null!;
    public TextLabel invertY = null!;
    public TextLabel? northUp;
    public TextLabel colourBlind = null!;
    public TextLabel windowSize = null!;
    public TextLabel onScreenControls = null!;
    public TextLabel difficulty = null!;
    public TextLabel difficultyNote = null!;
    public TextLabel prompt = null!;
    public SceneObject question = null!;
    public TextLabel questionText = null!;
    public List<BindingButton> bindingButtons = [];
    public AudioSource? click;

    /// <summary>The action and slot waiting for a key or pad input, if any.</summary>
    public (KeyBindings.Action Action, BindingSlot Slot)? Capturing { get; private set; }

    private (KeyBindings.Action Action, BindingSlot Slot, int Input)? pendingSwap;
    private Button? askedFrom;
    private int captureFrame;

    public int Page { get; private set; }

    private VehicleKit? Kit => Engine.GetSystem<VehicleKit>();
    private UiSystem? Ui => Engine.GetSystem<UiSystem>();

    protected override void OnCreated() => Engine.Slots.Set(this);

    protected override void OnDestroyed()
    {
        if (Engine.Slots.Get<SettingsScreen>() == this)
            Engine.Slots.Set<SettingsScreen>(null);
    }

    public void Open()
    {
        PlayClick();
        panel.SetActive(true);
        Refresh();
        ShowPage(0);
    }

    public void Close()
    {
        PlayClick();
        CancelCapture();
        panel.SetActive(false);
    }

    public void ShowPage(int page)
    {
        Page = page;
        for (var i = 0; i < pages.Length; i++)
            pages[i].SetActive(i == page);
        for (var i = 0; i < tabs.Length; i++)
            tabs[i].Object.GetComponent<Image>()!.Color = i == page ? MenuLook.Gold : MenuLook.Steel;
    }

    /// <summary>Shows what is stored on every control.</summary>
    public void Refresh()
    {
        // A switch that is off reads as 0 on its slider, as 0 on the slider reads as the switch off.
        var state = GameManager.Instance;
        soundVolume.Show(state.isSound ? SettingsKeys.SoundVolume.Get() : 0);
        musicVolume.Show(state.isMusic ? SettingsKeys.MusicVolume.Get() : 0);
        steering.Show(SettingsKeys.SteeringSensitivity.Get());
        uiScale.Show(SettingsKeys.UiScale.Get());
        fullscreen.Text = OnOff(Engine.GetSystem<DisplayState>()?.Fullscreen ?? SettingsKeys.IsOn(SettingsKeys.Fullscreen));
        vsync.Text = OnOff(SettingsKeys.IsOn(SettingsKeys.VSync));
        invertY.Text = OnOff(SettingsKeys.IsOn(SettingsKeys.InvertCameraY));
        northUp?.Text = OnOff(SettingsKeys.IsOn(SettingsKeys.MapNorthUp));
        colourBlind.Text = OnOff(SettingsKeys.IsOn(SettingsKeys.ColourBlindMarkers));
        onScreenControls.Text = gameplay.OnScreenControls.Name(SettingsKeys.OnScreenControls.Get());
        difficulty.Text = Difficulty.Name(SettingsKeys.Difficulty.Get());
        // A level keeps the difficulty it was started with, or its time would count for the other.
        var inLevel = Engine.FindComponent<gameplay.GamePlayScript>() is not null;
        difficulty.Object.Parent!.GetComponent<Button>()!.Interactable = !inLevel;
        difficultyNote.Text = inLevel
            ? "The difficulty is chosen before a level, from the main menu's settings."
            : Difficulty.IsRelaxed
                ? "Relaxed: countdowns and the getaway half as long again, the speeding car slower."
                : "Standard: the countdowns, chases and best times as the city sets them.";
        var size = Engine.GetSystem<DisplayState>()?.WindowedSize ?? new System.Numerics.Vector2(SettingsKeys.WindowWidth.Get(), SettingsKeys.WindowHeight.Get());
        windowSize.Text = FormattableString.Invariant($"{size.X:0} x {size.Y:0}, kept for the next start");
        foreach (var b in bindingButtons)
        {
            if (Kit?.Bindings.Find(b.action) is { } action)
                b.label.Text = InputNames.Of(action.Get(b.slot), b.slot);
        }
    }

    public void SetSoundVolume(int volume)
    {
        SettingsKeys.SoundVolume.Set(volume);
        SettingsApply.Volumes(Engine);
        SetSwitch(sound: true, on: volume > 0);
    }

    public void SetMusicVolume(int volume)
    {
        SettingsKeys.MusicVolume.Set(volume);
        SettingsApply.Volumes(Engine);
        SetSwitch(sound: false, on: volume > 0);
    }

    public void SetSteering(int percent)
    {
        SettingsKeys.SteeringSensitivity.Set(percent);
        SettingsApply.Controls(Engine);
    }

    public void SetUiScale(int percent)
    {
        SettingsKeys.UiScale.Set(percent);
        if (Ui is { } ui)
            ui.UserScale = SettingsKeys.UiScale.Get() / 100f;
    }

    public void ToggleFullscreen()
    {
        var on = !(Engine.GetSystem<DisplayState>()?.Fullscreen ?? SettingsKeys.IsOn(SettingsKeys.Fullscreen));
        SettingsKeys.SetOn(SettingsKeys.Fullscreen, on);
        if (Engine.GetSystem<DisplayState>() is { } display)
            display.Fullscreen = on;
        Refresh();
    }

    public void ToggleVSync()
    {
        SettingsKeys.SetOn(SettingsKeys.VSync, !SettingsKeys.IsOn(SettingsKeys.VSync));
        if (Engine.GetSystem<DisplayState>() is { } display)
            display.VSync = SettingsKeys.IsOn(SettingsKeys.VSync);
        Refresh();
    }

    public void ToggleInvertY()
    {
        SettingsKeys.SetOn(SettingsKeys.InvertCameraY, !SettingsKeys.IsOn(SettingsKeys.InvertCameraY));
        SettingsApply.Controls(Engine);
        Refresh();
    }

    /// <summary>The minimap keeps north up instead of turning with the vehicle; the map reads it each frame.</summary>
    public void ToggleNorthUp()
    {
        SettingsKeys.SetOn(SettingsKeys.MapNorthUp, !SettingsKeys.IsOn(SettingsKeys.MapNorthUp));
        Refresh();
    }

    /// <summary>Auto, Always, Never and round again.</summary>
    public void CycleOnScreenControls()
    {
        SettingsKeys.OnScreenControls.Set((SettingsKeys.OnScreenControls.Get() % 3) + 1);
        Refresh();
    }

    public void ToggleDifficulty()
    {
        SettingsKeys.Difficulty.Set(Difficulty.IsRelaxed ? Difficulty.Standard : Difficulty.Relaxed);
        Refresh();
    }

    public void ToggleColourBlind()
    {
        SettingsKeys.SetOn(SettingsKeys.ColourBlindMarkers, !SettingsKeys.IsOn(SettingsKeys.ColourBlindMarkers));
        // Over the pause panel the level's markers change at once.
        Engine.FindComponent<gameplay.MarkerPalette>()?.Apply(SettingsKeys.IsOn(SettingsKeys.ColourBlindMarkers));
        Refresh();
    }

    /// <summary>Puts every binding back to its default.</summary>
    public void ResetBindings()
    {
        if (Kit is not { } kit)
            return;
        kit.Bindings.ResetAll();
        SettingsApply.SaveBindings(kit.Bindings);
        Refresh();
    }

    /// <summary>Waits for the next key (or pad input, for the pad slot) to bind to the action's slot.</summary>
    public void BeginCapture(string name, BindingSlot slot)
    {
        if (Kit?.Bindings.Find(name) is not { } action)
            return;
        Capturing = (action, slot);
        captureFrame = Clock.FrameCount;
        prompt.Text = slot == BindingSlot.Pad
            ? $"Press a pad button or push a stick or trigger for {InputNames.ActionName(action.Name)}. Back cancels."
            : $"Press a key for {InputNames.ActionName(action.Name)}. Escape cancels, Backspace clears the second key.";
        if (Ui is { } ui)
            ui.CapturingKeys = true;
    }

    /// <summary>Binds the input, or asks first when another action holds it.</summary>
    public void Offer(int input)
    {
        if (Capturing is not { } c)
            return;
        EndCapture();
        if (Kit is not { } kit)
            return;
        if (kit.Bindings.Holder(c.Slot, input, c.Action) is { } holder)
        {
            pendingSwap = (c.Action, c.Slot, input);
            askedFrom = ButtonOf(c.Action.Name, c.Slot);
            questionText.Text = $"{InputNames.Of(input, c.Slot)} already does {InputNames.ActionName(holder.Action.Name)}. Swap the two?";
            question.SetActive(true);
            return;
        }
        kit.Bindings.Bind(c.Action, c.Slot, input);
        SettingsApply.SaveBindings(kit.Bindings);
        Refresh();
    }

    public void BtnSwapYes()
    {
        question.SetActive(false);
        if (pendingSwap is { } p && Kit is { } kit)
        {
            kit.Bindings.Bind(p.Action, p.Slot, p.Input);
            SettingsApply.SaveBindings(kit.Bindings);
        }
        pendingSwap = null;
        Refresh();
        FocusBack();
    }

    public void BtnSwapNo()
    {
        question.SetActive(false);
        pendingSwap = null;
        FocusBack();
    }

    /// <summary>Whatever the answer, a keyboard player carries on from the key that was asked about.</summary>
    private void FocusBack()
    {
        if (askedFrom is { } b && Ui is { } ui)
            ui.Focus(b);
        askedFrom = null;
    }

    private Button? ButtonOf(string action, BindingSlot slot)
    {
        foreach (var b in bindingButtons)
        {
            if (b.action == action && b.slot == slot)
                return b.label.Object.Parent?.GetComponent<Button>();
        }
        return null;
    }

    protected override void OnFrame()
    {
        if (!panel.ActiveSelf)
            return;
        var input = Engine.Input;
        if (Capturing is { } c)
        {
            // The press that started the wait is not the answer.
            if (Clock.FrameCount > captureFrame)
                ReadCapture(input, c.Slot);
            return;
        }
        if (!input.BackPressed)
            return;
        input.Consume(Key.Escape);
        input.Consume(PadButton.Back);
        if (question.ActiveSelf)
            BtnSwapNo();
        else
            Close();
    }

    private void ReadCapture(InputState input, BindingSlot slot)
    {
        if (input.BackPressed)
        {
            input.Consume(Key.Escape);
            input.Consume(PadButton.Back);
            CancelCapture();
            return;
        }
        if (slot != BindingSlot.Pad)
        {
            if (slot == BindingSlot.Key2 && input.WasPressed(Key.Backspace))
            {
                input.Consume(Key.Backspace);
                Offer((int)Key.None);
                return;
            }
            for (var k = Key.A; k < Key.Count; k++)
            {
                if (input.WasPressed(k))
                {
                    input.Consume(k);
                    Offer((int)k);
                    return;
                }
            }
            return;
        }
        for (var b = PadButton.South; b < PadButton.Count; b++)
        {
            if (input.WasPressed(b))
            {
                input.Consume(b);
                Offer((int)b);
                return;
            }
        }
        for (var a = PadAxis.LeftX; a < PadAxis.Count; a++)
        {
            var v = input.Axis(a);
            if (MathF.Abs(v) > 0.6f)
            {
                Offer(KeyBindings.AxisCode(a, v > 0f));
                return;
            }
        }
    }

    private void CancelCapture() => EndCapture();

    private void EndCapture()
    {
        Capturing = null;
        prompt.Text = "";
        if (Ui is { } ui)
            ui.CapturingKeys = false;
    }

    /// <summary>
    /// A slider at 0 reads as its switch off and above 0 as on. In the main menu its own switch
    /// is flipped, so its picture and flags follow; over the pause panel the audio pause is left
    /// to Resume.
    /// </summary>
    private void SetSwitch(bool sound, bool on)
    {
        var state = GameManager.Instance;
        if ((sound ? state.isSound : state.isMusic) == on)
            return;
        if (Engine.FindComponent<MainMenu>() is { } menu)
        {
            if (sound)
                menu.HandleSound();
            else
                menu.HandleMusic();
            return;
        }
        if (sound)
        {
            state.isSound = on;
            _SaveKeys.SetSound(on ? 2 : 1);
        }
        else
        {
            state.isMusic = on;
            _SaveKeys.SetMusic(on ? 2 : 1);
            if (gameplay.SoundController.Static is { } sounds)
                sounds.gameplaySound.Volume = on ? 0.5f : 0f;
        }
    }

    private void PlayClick()
    {
        if (GameManager.Instance.isSound)
            click?.Play();
    }

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    /// <summary>One button of the bindings table and what it binds.</summary>
    public sealed record BindingButton(string action, BindingSlot slot, TextLabel label);
}
