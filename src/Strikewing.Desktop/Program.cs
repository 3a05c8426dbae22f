Console.WriteLine("strikewing: no scene yet");
