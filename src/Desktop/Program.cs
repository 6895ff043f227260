Console.WriteLine("Joyride Park");
