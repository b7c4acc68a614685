namespace OrbitDrive.Game;

/// <summary>the interface's icons (<see cref="UiSprites.Icon"/>).</summary>
public enum UiIcon { Coin, Key, Box, Car, Gear, Pause, Play, SoundOn, SoundOff, Trophy, Gift, Lock, Back, Close, Help, Star, Check, Video, Boost, Home, Retry, Language, Keyboard, Gamepad, ArrowLeft, ArrowRight }
